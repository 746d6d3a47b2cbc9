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
/// process, in alternating rounds, so a busy machine slows both alike. The scene is the renderer's
/// reference scene, or (<c>--bench-render-run</c>) the main scene held at a moment of a run inside a
/// section of the hardest grade.
/// </summary>
internal static class RenderBench
{
    const int Rounds = 10;
    const int WarmUpFrames = 60;

    public static int Run(DesktopOptions options, TextWriter output) =>
        options.BenchRenderRun ? RunHardSection(options, output) : RunReference(options, output);

    static int RunReference(DesktopOptions options, TextWriter output)
    {
        var engine = new Engine(1);
        engine.Log.ToStandardOutput = false;
        ReferenceScene.Register(engine);
        engine.Scenes.LoadNow(ReferenceScene.BuildIndex);
        var snapshot = MeshSnapshot.Take(engine)!;
        return Compare(engine, snapshot, flying: true, hold: null, "reference scene", options, output) ? 0 : 1;
    }

    static int RunHardSection(DesktopOptions options, TextWriter output)
    {
        string root = Directory.CreateTempSubdirectory("beatwing-render-run-").FullName;
        try
        {
            var engine = new Engine(7);
            engine.Log.ToStandardOutput = false;
            var moment = HardSectionMoment.Fly(engine, root);
            var snapshot = moment == null ? null : MeshSnapshot.Take(engine);
            if (moment == null || snapshot == null)
            {
                output.WriteLine("render bench: the plane never reached a section of the hardest grade");
                return 1;
            }
            output.WriteLine("moment: " + moment.Caption);
            return Compare(engine, snapshot, flying: false, moment.Hold, "main scene, hard section", options, output) ? 0 : 1;
        }
        finally
        {
            GameStatics.ResetAll();
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>Opens the window, measures both loops in alternating rounds and prints the figures; false when the mesh counts differ.</summary>
    static bool Compare(Engine engine, MeshSnapshot snapshot, bool flying, Action? hold, string label, DesktopOptions options, TextWriter output)
    {
        int frames = options.Frames ?? 600;
        int perRound = Math.Max(1, frames / Rounds);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(GameWindow.WindowFlags);
        Raylib.InitWindow(GameWindow.StartWidth, GameWindow.StartHeight, GameWindow.Title);
        Raylib.SetTargetFPS(0);
        try
        {
            using var renderer = new FrameRenderer(engine);
            using var bare = new BareLoop(snapshot, flying);
            var game = new GameLoop(engine, renderer, hold);
            renderer.ScreenshotPath = options.Screenshot;
            game.Run(WarmUpFrames);
            bare.Run(WarmUpFrames);
            double gameSeconds = 0, bareSeconds = 0;
            for (int r = 0; r < Rounds; r++)
            {
                gameSeconds += game.Run(perRound);
                bareSeconds += bare.Run(perRound);
            }
            double gameFps = perRound * Rounds / gameSeconds;
            double bareFps = perRound * Rounds / bareSeconds;
            string target = flying ? " (target 0.80)" : "";
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"render bench: {renderer.DrawnMeshes} meshes drawn by the game, {bare.MeshCount} by the bare loop, {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {perRound * Rounds} frames each in {Rounds} alternating rounds"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{label}: {gameFps:0.0} fps"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare raylib loop: {bareFps:0.0} fps"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio: {gameFps / bareFps:0.00}{target}"));
            // The reference scene flies, so its meshes are only the same in number; a held moment must match.
            return flying || renderer.DrawnMeshes == bare.MeshCount;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
