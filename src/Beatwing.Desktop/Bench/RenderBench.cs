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
/// Raylib loop that draws the same meshes at the same places in the same window; both run in one
/// process, one after the other, with no frame limit. Reports both rates and their ratio.
/// </summary>
internal static class RenderBench
{
    const int WarmUpFrames = 60;

    public static int Run(DesktopOptions options, TextWriter output)
    {
        int frames = options.Frames ?? 600;
        var engine = new Engine(1);
        engine.Log.ToStandardOutput = false;
        ReferenceScene.Register(engine);
        engine.Scenes.LoadNow(ReferenceScene.BuildIndex);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(GameWindow.StartWidth, GameWindow.StartHeight, GameWindow.Title);
        Raylib.SetTargetFPS(0);
        try
        {
            double game = MeasureGame(engine, frames, out int meshCount);
            double bare = MeasureBare(engine, frames);
            double ratio = game / bare;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"render bench: {meshCount} meshes, {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {frames} frames each"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"reference scene: {game:0.0} fps"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare raylib loop: {bare:0.0} fps"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio: {ratio:0.00} (target 0.80)"));
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    static double MeasureGame(Engine engine, int frames, out int meshCount)
    {
        using var renderer = new FrameRenderer(engine);
        engine.Render = renderer.Draw;
        var ui = UiSystem.For(engine);
        ui.WindowSize = RaylibInput.WindowSize();
        var clock = Stopwatch.StartNew();
        double last = 0, start = 0;
        for (int i = 0; i < WarmUpFrames + frames; i++)
        {
            if (i == WarmUpFrames) start = clock.Elapsed.TotalSeconds;
            double now = clock.Elapsed.TotalSeconds;
            engine.Frame((float)(now - last));
            last = now;
        }
        double seconds = clock.Elapsed.TotalSeconds - start;
        meshCount = renderer.DrawnMeshes;
        engine.Render = null;
        return frames / seconds;
    }

    /// <summary>The same meshes at the places the scene left them, drawn with raylib's own material, the camera flying as in the scene.</summary>
    static double MeasureBare(Engine engine, int frames)
    {
        var renderers = new List<MeshRenderer>();
        foreach (var root in engine.Scenes.Active!.Roots) ReferenceScene.CollectRenderers(root, renderers);
        // The same generated shapes the renderer uses (raylib's own generators, and the wedge).
        using var shapes = new GpuMeshes();
        var draws = new (Raylib_cs.Mesh mesh, Matrix4x4 model, Raylib_cs.Color color)[renderers.Count];
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var world = r.Transform.LocalToWorld;
            var model = GpuMeshes.NeedsStandingOffset(r.Mesh.Shape) ? Handedness.ModelToGl(GpuMeshes.StandingOffset, world) : Handedness.ModelToGl(world);
            draws[i] = (shapes.Get(r.Mesh), model, (r.Material?.Color ?? Platform.Color.White).ToRaylib());
        }
        var material = Raylib.LoadMaterialDefault();
        var camera = engine.RenderSettings.MainCamera!;
        var eye = camera.Transform.Position;
        var clock = Stopwatch.StartNew();
        double start = 0;
        for (int i = 0; i < WarmUpFrames + frames; i++)
        {
            if (i == WarmUpFrames) start = clock.Elapsed.TotalSeconds;
            eye.Z = (eye.Z + 0.2f) % 200f;
            var cam = new Camera3D(Handedness.ToGl(eye), Handedness.ToGl(eye + Vector3.UnitZ), Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.BeginMode3D(cam);
            foreach (var (mesh, model, color) in draws)
            {
                unsafe { material.Maps[(int)MaterialMapIndex.Albedo].Color = color; }
                Raylib.DrawMesh(mesh, material, model);
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }
        return frames / (clock.Elapsed.TotalSeconds - start);
    }
}
