using Raylib_cs;

namespace Beatwing.Desktop.Rendering;

/// <summary>
/// The render-quality setting on the window's side: whether its frames are multisampled (4×, smooth edges). Multisampling is
/// chosen when a window is made, so the window is opened without it, the renderer it got is looked at
/// (<see cref="AutoAntiAliasing"/>: off on a software renderer, which pays for every sample on the CPU),
/// and it is opened again with it only when wanted. Changing <see cref="AntiAliasing"/> later reopens the
/// window between two frames, at its size, place and full-screen state; the owner remakes everything it
/// had on the GPU (<see cref="FrameRenderer"/>) around <see cref="Reopen"/>.
/// </summary>
internal sealed class WindowAntiAliasing
{
    public const ConfigFlags BaseFlags = ConfigFlags.ResizableWindow;

    /// <param name="antiAliasing">The player's choice as the game starts.</param>
    public WindowAntiAliasing(AntiAliasingMode antiAliasing = AntiAliasingMode.Auto) => AntiAliasing = antiAliasing;

    /// <summary>The player's choice: set it from the settings; a change takes effect at the next frame.</summary>
    public AntiAliasingMode AntiAliasing { get; set; }

    /// <summary>What <see cref="AntiAliasingMode.Auto"/> means on this machine, found when the window first opened.</summary>
    public bool AutoAntiAliasing { get; private set; }

    /// <summary>The OpenGL vendor and renderer of the window ("Mesa / llvmpipe ..."), null when it could not be read.</summary>
    public string? Renderer { get; private set; }

    /// <summary>Whether the open window is multisampled.</summary>
    public bool AntiAliased { get; private set; }

    public bool Wanted => AntiAliasing switch
    {
        AntiAliasingMode.On => true,
        AntiAliasingMode.Off => false,
        _ => AutoAntiAliasing,
    };

    /// <summary>The open window no longer matches the choice.</summary>
    public bool NeedsReopen => Raylib.IsWindowReady() && Wanted != AntiAliased;

    /// <summary>Opens the window, looks at its renderer, and reopens it multisampled when that is wanted.</summary>
    public bool Open(int width, int height, string title)
    {
        if (!OpenWindow(width, height, title, AntiAliasing == AntiAliasingMode.On)) return false;
        Renderer = GraphicsRenderer.Describe();
        AutoAntiAliasing = Renderer != null && !GraphicsRenderer.IsSoftware(Renderer);
        return !NeedsReopen || Reopen(title);
    }

    /// <summary>Closes the window and opens it again with the wanted multisampling, where it was.</summary>
    public bool Reopen(string title)
    {
        bool borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (borderless) Raylib.ToggleBorderlessWindowed();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var place = Raylib.GetWindowPosition();
        using var hold = new DisplayHold();
        Raylib.CloseWindow();
        if (!OpenWindow(w, h, title, Wanted)) return false;
        Raylib.SetWindowPosition((int)place.X, (int)place.Y);
        if (borderless) Raylib.ToggleBorderlessWindowed();
        return true;
    }

    bool OpenWindow(int width, int height, string title, bool antiAliased)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(BaseFlags | (antiAliased ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(width, height, title);
        AntiAliased = antiAliased;
        return Raylib.IsWindowReady();
    }
}
