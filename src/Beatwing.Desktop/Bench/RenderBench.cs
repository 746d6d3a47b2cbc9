using System.Globalization;
using Beatwing.Desktop.Reference;
using Beatwing.Desktop.Rendering;
using Beatwing.Desktop.Window;
using Beatwing.Game;
using Beatwing.Platform;
using Raylib_cs;

namespace Beatwing.Desktop.Bench;

/// <summary>
/// Frames per second of a scene through the whole engine and renderer, against a bare Raylib loop that
/// draws the same meshes at the same places in the same window, with no frame limit. Both run in one
/// process, in alternating rounds, so a busy machine slows both alike.
/// <c>--bench-render</c> measures the renderer's reference scene. <c>--bench-render-run</c> measures a
/// live run in the hardest grade: real frame times, physics, the music mixed and analysed, beats, enemy
/// fire, particles and trails, at 1280×720 and at 1920×1080, and at 1920×1080 once more with
/// anti-aliasing; before each of its rounds the bare loop takes the meshes of the scene as the run left
/// it. Then the run plays on at the game's 60 fps cap, where the cores the process used (its own threads and
/// the software rasteriser's) over the wall time are what a player pays. It fails unless the run keeps 0.9 of
/// the bare loop at both sizes, 60 fps at 1920×1080 and at most one core there at the cap, at the quality
/// chosen for this renderer.
/// </summary>
internal static class RenderBench
{
    const int Rounds = 30;
    const int WarmUpFrames = 120;
    const double RatioTarget = 0.9;
    const double FpsTarget = 60;
    const int CappedFrames = 300;
    const double CoresTarget = 1.0;

    public static int Run(DesktopOptions options, TextWriter output) =>
        options.BenchRenderRun ? RunLive(options, output) : RunReference(options, output);

    static int RunReference(DesktopOptions options, TextWriter output)
    {
        var engine = new Engine(1);
        engine.Log.ToStandardOutput = false;
        ReferenceScene.Register(engine);
        engine.Scenes.LoadNow(ReferenceScene.BuildIndex);
        var snapshot = MeshSnapshot.Take(engine)!;
        var quality = new WindowAntiAliasing(options.AntiAliasing ?? AntiAliasingMode.Auto);
        if (!quality.Open(GameWindow.StartWidth, GameWindow.StartHeight, GameWindow.Title)) return 3;
        try
        {
            using var renderer = new FrameRenderer(engine);
            using var bare = new BareLoop(snapshot, flying: true);
            renderer.ScreenshotPath = options.Screenshot;
            var m = Compare(new GameLoop(engine, renderer), bare, null, options.Frames ?? 600);
            output.WriteLine(Line($"renderer: {quality.Renderer ?? "unknown"}, anti-aliasing {(quality.AntiAliased ? "on" : "off")}"));
            output.WriteLine(Line($"reference scene, {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}: {m.GameFps:0.0} fps, bare raylib loop {m.BareFps:0.0} fps, ratio {m.Ratio:0.00} (target 0.80)"));
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    readonly record struct Setting(int Width, int Height, bool AntiAliased);

    static int RunLive(DesktopOptions options, TextWriter output)
    {
        string root = Directory.CreateTempSubdirectory("beatwing-render-run-").FullName;
        try
        {
            // Each setting has its own window; the display must outlive the gaps between them.
            using var display = new DisplayHold();
            var engine = new Engine(7);
            engine.Log.ToStandardOutput = false;
            var moment = HardSectionMoment.Fly(engine, root);
            var snapshot = moment == null ? null : MeshSnapshot.Take(engine);
            if (moment == null || snapshot == null)
            {
                output.WriteLine("render bench: the plane never reached a section of the hardest grade");
                return 1;
            }
            output.WriteLine("live run from: " + moment.Caption);
            int frames = options.Frames ?? 1200;
            Setting[] settings = [new(1280, 720, false), new(1920, 1080, false), new(1920, 1080, true)];
            var results = new Measured[settings.Length];
            bool autoAntiAliasing = false;
            string? rendererName = null;
            for (int i = 0; i < settings.Length; i++)
            {
                var s = settings[i];
                var quality = new WindowAntiAliasing(s.AntiAliased ? AntiAliasingMode.On : AntiAliasingMode.Off);
                if (!quality.Open(s.Width, s.Height, GameWindow.Title)) return 3;
                rendererName = quality.Renderer;
                autoAntiAliasing = quality.AutoAntiAliasing;
                try
                {
                    using var renderer = new FrameRenderer(engine);
                    using var bare = new BareLoop(snapshot, flying: false);
                    if (i == 0) renderer.ScreenshotPath = options.Screenshot;
                    var game = new GameLoop(engine, renderer, moment.Live);
                    results[i] = Compare(game, bare, engine, frames) with { Found = renderer.FoundMeshes, Drawn = renderer.DrawnMeshes, Calls = renderer.MeshDrawCalls };
                    results[i] = results[i] with { Width = Raylib.GetScreenWidth(), Height = Raylib.GetScreenHeight() };
                    var (cores, cappedFps) = AtTheCap(game);
                    results[i] = results[i] with { CappedCores = cores, CappedFps = cappedFps };
                }
                finally
                {
                    Raylib.CloseWindow();
                }
            }
            output.WriteLine(Line($"renderer: {rendererName ?? "unknown"}; anti-aliasing by default: {(autoAntiAliasing ? "on" : "off")}"));
            output.WriteLine(Line($"{frames} live frames and as many bare ones per setting, in {Rounds} alternating rounds"));
            output.WriteLine("| size | anti-aliasing | live run fps | bare loop fps | ratio | frame median / p99 / max (ms) | game work median (ms) | meshes in view / on active objects, draws | at the 60 fps cap: fps, cores |");
            output.WriteLine("|---|---|---|---|---|---|---|---|---|");
            bool pass = true;
            for (int i = 0; i < settings.Length; i++)
            {
                var r = results[i];
                bool counted = settings[i].AntiAliased == autoAntiAliasing;
                if (counted) pass &= r.Ratio >= RatioTarget;
                if (counted && settings[i].Height == 1080) pass &= r.GameFps >= FpsTarget && r.CappedCores <= CoresTarget;
                output.WriteLine(Line($"| {r.Width}x{r.Height} | {(settings[i].AntiAliased ? "4x" : "off")} | {r.GameFps:0.0} | {r.BareFps:0.0} | {r.Ratio:0.00} | {r.Median * 1e3:0.0} / {r.P99 * 1e3:0.0} / {r.Max * 1e3:0.0} | {r.Simulation * 1e3:0.00} | {r.Drawn} / {r.Found}, {r.Calls} | {r.CappedFps:0.0}, {r.CappedCores:0.00} |"));
            }
            output.WriteLine(Line($"targets at the default quality: ratio >= {RatioTarget:0.0} at both sizes, >= {FpsTarget:0} fps and <= {CoresTarget:0.0} core at the cap at 1920x1080: {(pass ? "met" : "NOT MET")}"));
            return pass ? 0 : 1;
        }
        finally
        {
            GameStatics.ResetAll();
            Directory.Delete(root, recursive: true);
        }
    }

    readonly record struct Measured(double GameFps, double BareFps, double Median, double P99, double Max, double Simulation)
    {
        public double Ratio => GameFps / BareFps;
        public int Found { get; init; }
        public int Drawn { get; init; }
        public int Calls { get; init; }
        public int Width { get; init; }
        public int Height { get; init; }
        public double CappedCores { get; init; }
        public double CappedFps { get; init; }
    }

    /// <summary>The live run at the 60 fps cap: the process's cores over the wall time, and the frames it drew a second.</summary>
    static (double Cores, double Fps) AtTheCap(GameLoop game)
    {
        game.Run(60, keep: false, frameRate: 60);
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        var cpu = self.TotalProcessorTime;
        double wall = game.Run(CappedFrames, keep: false, frameRate: 60);
        self.Refresh();
        return ((self.TotalProcessorTime - cpu).TotalSeconds / wall, CappedFrames / wall);
    }

    /// <summary>Both loops in alternating rounds; with an engine, the bare loop takes up the scene's meshes before each round.</summary>
    static Measured Compare(GameLoop game, BareLoop bare, Engine? live, int frames)
    {
        Raylib.SetTargetFPS(0);
        int perRound = Math.Max(1, frames / Rounds);
        game.Run(WarmUpFrames, keep: false);
        bare.Run(WarmUpFrames);
        double gameSeconds = 0, bareSeconds = 0;
        for (int r = 0; r < Rounds; r++)
        {
            gameSeconds += game.Run(perRound);
            if (live != null && MeshSnapshot.Take(live) is { } now) bare.Use(now);
            bareSeconds += bare.Run(perRound);
        }
        var sorted = game.FrameSeconds.Order().ToArray();
        var simulation = game.SimulationSeconds.Order().ToArray();
        double At(double[] a, double f) => a[Math.Clamp((int)Math.Round(f * (a.Length - 1)), 0, a.Length - 1)];
        return new Measured(perRound * Rounds / gameSeconds, perRound * Rounds / bareSeconds, At(sorted, 0.5), At(sorted, 0.99), sorted[^1], At(simulation, 0.5));
    }

    static string Line(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
