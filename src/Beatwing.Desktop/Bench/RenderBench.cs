using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Beatwing.Desktop.Reference;
using Beatwing.Desktop.Rendering;
using Beatwing.Desktop.Window;
using Beatwing.Platform;
using Raylib_cs;

namespace Beatwing.Desktop.Bench;

/// <summary>
/// Frames per second of the reference scene through the whole engine and renderer, against a bare
/// Raylib loop that draws the same meshes at the same places in the same window, with no frame limit.
/// Both run in one process, in alternating rounds, so a busy machine slows both alike.
/// </summary>
internal static class RenderBench
{
    const int Rounds = 10;
    const int WarmUpFrames = 60;

    public static int Run(DesktopOptions options, TextWriter output)
    {
        int frames = options.Frames ?? 600;
        int perRound = Math.Max(1, frames / Rounds);
        var engine = new Engine(1);
        engine.Log.ToStandardOutput = false;
        ReferenceScene.Register(engine);
        engine.Scenes.LoadNow(ReferenceScene.BuildIndex);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(GameWindow.WindowFlags);
        Raylib.InitWindow(GameWindow.StartWidth, GameWindow.StartHeight, GameWindow.Title);
        Raylib.SetTargetFPS(0);
        try
        {
            using var renderer = new FrameRenderer(engine);
            using var bare = new BareLoop(engine);
            var game = new GameLoop(engine, renderer);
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
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"render bench: {renderer.DrawnMeshes} meshes, {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {perRound * Rounds} frames each in {Rounds} alternating rounds"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"reference scene: {gameFps:0.0} fps"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare raylib loop: {bareFps:0.0} fps"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio: {gameFps / bareFps:0.00} (target 0.80)"));
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The engine's frame with the full renderer: sky, world, particles, trails and UI.</summary>
    sealed class GameLoop(Engine engine, FrameRenderer renderer)
    {
        readonly Stopwatch clock = Stopwatch.StartNew();
        double last;

        public double Run(int frames)
        {
            engine.Render = renderer.Draw;
            UiSystem.For(engine).WindowSize = RaylibInput.WindowSize();
            double start = clock.Elapsed.TotalSeconds;
            for (int i = 0; i < frames; i++)
            {
                double now = clock.Elapsed.TotalSeconds;
                engine.Frame((float)Math.Min(now - last, 1.0 / 30.0));
                last = now;
            }
            engine.Render = null;
            return clock.Elapsed.TotalSeconds - start;
        }
    }

    /// <summary>The scene's meshes at the places the scene first put them, drawn with raylib's own material, the camera flying as in the scene.</summary>
    sealed class BareLoop : IDisposable
    {
        readonly GpuMeshes shapes = new();
        readonly (Raylib_cs.Mesh mesh, Matrix4x4 model, Raylib_cs.Color color)[] draws;
        readonly Raylib_cs.Material material = Raylib.LoadMaterialDefault();
        readonly float fov;
        Vector3 eye;

        public BareLoop(Engine engine)
        {
            var renderers = new List<MeshRenderer>();
            foreach (var root in engine.Scenes.Active!.Roots) ReferenceScene.CollectRenderers(root, renderers);
            draws = new (Raylib_cs.Mesh, Matrix4x4, Raylib_cs.Color)[renderers.Count];
            for (int i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                var world = r.Transform.LocalToWorld;
                var model = GpuMeshes.NeedsStandingOffset(r.Mesh.Shape) ? Handedness.ModelToGl(GpuMeshes.StandingOffset, world) : Handedness.ModelToGl(world);
                draws[i] = (shapes.Get(r.Mesh), model, (r.Material?.Color ?? Platform.Color.White).ToRaylib());
            }
            var camera = engine.RenderSettings.MainCamera!;
            fov = camera.FieldOfView;
            eye = camera.Transform.Position;
        }

        public unsafe double Run(int frames)
        {
            var clock = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++)
            {
                eye.Z = (eye.Z + 0.2f) % 200f;
                var cam = new Camera3D(Handedness.ToGl(eye), Handedness.ToGl(eye + Vector3.UnitZ), Vector3.UnitY, fov, CameraProjection.Perspective);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                Raylib.BeginMode3D(cam);
                foreach (var (mesh, model, color) in draws)
                {
                    material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
                    Raylib.DrawMesh(mesh, material, model);
                }
                Raylib.EndMode3D();
                Raylib.EndDrawing();
            }
            return clock.Elapsed.TotalSeconds;
        }

        public void Dispose() => shapes.Dispose();
    }
}
