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
    bool framePending;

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

    /// <summary>
    /// Draws a frame and hands it to the rasteriser, reading the input as raylib's end of a frame does; the
    /// frame goes on screen at <see cref="Present"/>, which the next frame calls once it has gathered its
    /// scene. Meanwhile the game's own work for the next frame runs on this thread while a software
    /// rasteriser's threads fill this one's pixels, instead of one waiting for the other.
    /// </summary>
    public void Draw()
    {
        world.Gather(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Present();
        Raylib.BeginDrawing();
        world.Draw();
        // The world goes to the rasteriser before the UI is drawn: a software one starts filling its
        // pixels while this thread works out the UI's, instead of waiting for the whole frame.
        Rlgl.DrawRenderBatchActive();
        GraphicsRenderer.Flush();
        ui.Draw();
        if (ScreenshotPath is { } path)
        {
            ScreenshotPath = null;
            ScreenshotWritten = WriteScreenshot(path);
        }
        Rlgl.DrawRenderBatchActive();
        if (GraphicsRenderer.Flush())
        {
            Raylib.PollInputEvents();
            framePending = true;
        }
        else Raylib.EndDrawing();
    }

    /// <summary>
    /// Draws the scene as it stands, only the parts asked for, and reads the pixels back before they go on
    /// screen: what the window would show, for the pixel checks. The caller unloads the image.
    /// </summary>
    public Raylib_cs.Image Picture(PictureParts what)
    {
        world.Gather(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Present();
        Raylib.BeginDrawing();
        if (what.World) world.Draw();
        else Raylib.ClearBackground(Raylib_cs.Color.Black);
        Rlgl.DrawRenderBatchActive();
        ui.Draw(what);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return image;
    }

    /// <summary>Puts the last frame drawn on screen, if it is not there yet (before the window waits out a frame, say).</summary>
    public void Present()
    {
        if (!framePending) return;
        framePending = false;
        Raylib.SwapScreenBuffer();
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
