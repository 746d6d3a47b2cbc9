using Beatwing.Platform;
using Raylib_cs;

namespace Beatwing.Desktop.Rendering;

/// <summary>One drawn frame: the world, the UI over it, and a screenshot when one is asked for.</summary>
internal sealed class FrameRenderer : IDisposable
{
    readonly WorldRenderer world;
    readonly UiRenderer ui;
    readonly Log log;
    bool disposed;

    public FrameRenderer(Engine engine)
    {
        log = engine.Log;
        world = new WorldRenderer(engine);
        ui = new UiRenderer(engine, engine.Log);
    }

    /// <summary>Set to write the next frame drawn to this PNG file.</summary>
    public string? ScreenshotPath { get; set; }

    public bool ScreenshotWritten { get; private set; }

    public string? FontPath => ui.FontPath;

    public int DrawnMeshes => world.DrawnMeshes;

    public int FoundMeshes => world.FoundMeshes;

    public int MeshDrawCalls => world.MeshDrawCalls;

    public void Draw()
    {
        Raylib.BeginDrawing();
        world.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        ui.Draw();
        if (ScreenshotPath is { } path)
        {
            ScreenshotPath = null;
            ScreenshotWritten = WriteScreenshot(path);
        }
        Raylib.EndDrawing();
    }

    bool WriteScreenshot(string path)
    {
        // What is still in the 2D batch is not on the screen yet: draw it before reading the pixels back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            string full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            bool ok = Raylib.ExportImage(image, full);
            log.Print(ok ? $"screenshot written to {full}" : $"screenshot could not be written to {full}");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Print($"screenshot could not be written to {path}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        ui.Dispose();
        world.Dispose();
    }
}
