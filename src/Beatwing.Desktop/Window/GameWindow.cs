using System.Diagnostics;
using Beatwing.Desktop.Rendering;
using Beatwing.Platform;
using Raylib_cs;

namespace Beatwing.Desktop.Window;

/// <summary>
/// The game in a window: a resizable 1280×720 window titled "Beatwing" whose frame loop is the engine's
/// frame on a real clock. F11 and Alt+Enter toggle full screen; the frame limiter follows the game's target
/// frame rate with vsync off: the window waits out each frame itself, reading the input every millisecond or
/// two meanwhile, so a click or key tap that begins and ends within one frame is still seen. The window fills the screen while the game's full screen setting is on (F11
/// and Alt+Enter flip that setting). Losing focus or being minimised pauses the app; closing the window, or
/// SIGTERM, SIGINT or SIGHUP, pauses it once more (so the game saves, focused or not) and ends the program.
/// <see cref="Quality"/> holds the render-quality setting (anti-aliasing); changing it reopens the window
/// between two frames.
/// </summary>
internal sealed class GameWindow
{
    public const int StartWidth = 1280;
    public const int StartHeight = 720;
    public const string Title = "Beatwing";

    readonly Engine engine;
    readonly DesktopOptions options;
    readonly RaylibInput input = new();
    readonly BackgroundWatch background;
    int appliedFrameRate = int.MinValue;

    readonly ShutdownSignals? signals;

    /// <param name="signals">The program's shutdown signals; without them the window listens for its own while it runs.</param>
    /// <param name="opened">A window already opened for the game (it opens its own without one).</param>
    public GameWindow(Engine engine, DesktopOptions options, ShutdownSignals? signals = null, WindowAntiAliasing? opened = null)
    {
        this.engine = engine;
        this.options = options;
        this.signals = signals;
        background = new BackgroundWatch(engine);
        Quality = opened ?? new WindowAntiAliasing(options.AntiAliasing ?? AntiAliasingMode.Auto);
    }

    /// <summary>The render-quality setting: set <see cref="WindowAntiAliasing.AntiAliasing"/> from the player's choice.</summary>
    public WindowAntiAliasing Quality { get; }

    /// <summary>Called after the window and GPU are up, before the first frame (scene set-up, audio device, ...).</summary>
    public Action<FrameRenderer>? Started { get; set; }

    /// <summary>Called once per frame after the device's input is fed, just before the engine's frame.</summary>
    public Action? BeforeFrame { get; set; }

    /// <summary>Called once per frame after the engine's frame.</summary>
    public Action<int>? AfterFrame { get; set; }

    /// <summary>Called just before the window closes.</summary>
    public Action? Closing { get; set; }

    public int Run()
    {
        if (!Raylib.IsWindowReady() && !Quality.Open(StartWidth, StartHeight, Title))
        {
            Console.Error.WriteLine(DisplayCheck.CannotOpenMessage);
            return 3;
        }
        SetUpWindow();
        FitToScreen();
        if (options.Fullscreen is { } asked) engine.App.FullScreen = asked;
        engine.Log.Print($"renderer: {Quality.Renderer ?? "unknown"}; anti-aliasing {(Quality.AntiAliased ? "on" : "off")}");

        var renderer = new FrameRenderer(engine);
        engine.Render = renderer.Draw;
        var ui = UiSystem.For(engine);
        ui.WindowSize = RaylibInput.WindowSize();
        Started?.Invoke(renderer);

        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        int frames = 0;
        using var ownSignals = signals == null ? new ShutdownSignals() : null;
        var shutdown = signals ?? ownSignals!;
        try
        {
            while (!CloseAsked() && !engine.QuitRequested && !shutdown.Requested)
            {
                if (Quality.NeedsReopen)
                {
                    renderer.Dispose();
                    if (!Quality.Reopen(Title))
                    {
                        Console.Error.WriteLine("Beatwing: the window could not be opened again with the new render quality.");
                        return 3;
                    }
                    SetUpWindow();
                    renderer = new FrameRenderer(engine);
                    engine.Render = renderer.Draw;
                    appliedFrameRate = int.MinValue;
                }
                ApplyFrameRate();
                if (input.TakeFullscreenToggle()) engine.App.FullScreen = !engine.App.FullScreen;
                FollowFullScreen();
                ui.WindowSize = RaylibInput.WindowSize();
                WatchFocus();
                ReportDroppedFiles();

                frames++;
                if (options.Frames is { } n && frames >= n && options.Screenshot != null) renderer.ScreenshotPath = options.Screenshot;
                BeforeFrame?.Invoke();
                double now = clock.Elapsed.TotalSeconds;
                engine.Frame((float)(now - last));
                CloseAsked();
                last = now;
                AfterFrame?.Invoke(frames);
                if (options.Frames is { } limit && frames >= limit) break;
                input.Feed(engine.Input);
                WaitForNextFrame(clock, now, renderer);
            }
            background.Closing(shutdown.Requested ? shutdown.Received : "window closing");
            Closing?.Invoke();
        }
        finally
        {
            engine.Render = null;
            renderer.Dispose();
            if (Raylib.IsWindowReady()) Raylib.CloseWindow();
        }
        if (options.Screenshot != null && !renderer.ScreenshotWritten)
        {
            Console.Error.WriteLine($"Beatwing: the screenshot {options.Screenshot} was not written");
            return 4;
        }
        return UnsavedProgress.ExitCode(engine);
    }

    static void SetUpWindow()
    {
        Raylib.SetExitKey(KeyboardKey.Null); // Esc is the game's pause control
        Raylib.SetWindowMinSize(640, 360);
        WindowIcon.Apply();
    }

    /// <summary>A window opened larger than the screen is made to fit it, centred.</summary>
    static void FitToScreen()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int screenWidth = Raylib.GetMonitorWidth(monitor), screenHeight = Raylib.GetMonitorHeight(monitor);
        var (width, height) = WindowFit.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), screenWidth, screenHeight);
        if (width == Raylib.GetScreenWidth() && height == Raylib.GetScreenHeight()) return;
        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowPosition((screenWidth - width) / 2, (screenHeight - height) / 2);
    }

    void ApplyFrameRate()
    {
        if (appliedFrameRate == 0) return;
        // The window paces the frames itself (see WaitForNextFrame).
        appliedFrameRate = 0;
        Raylib.SetTargetFPS(0);
    }

    /// <summary>
    /// Waits until the next frame is due, reading the input meanwhile. A frame with time to spare goes on
    /// screen before the wait; one without goes on screen once the next frame has done its own work.
    /// </summary>
    void WaitForNextFrame(Stopwatch clock, double frameStart, FrameRenderer renderer)
    {
        int target = engine.Time.TargetFrameRate;
        if (target <= 0) return;
        double due = frameStart + 1.0 / target;
        if (clock.Elapsed.TotalSeconds < due) renderer.Present();
        while (clock.Elapsed.TotalSeconds < due - 0.002)
        {
            Thread.Sleep(1);
            Raylib.PollInputEvents();
            if (CloseAsked()) return;
            input.Feed(engine.Input);
        }
        while (clock.Elapsed.TotalSeconds < due) Thread.SpinWait(64);
    }

    bool closeAsked;

    /// <summary>
    /// Whether the window's close button (the window manager's close message) has been seen. Each input
    /// read hands the request on for that read alone, and the frame reads the input more than once (its
    /// draw, then the wait for the next frame), so every read is followed by this and the request is kept.
    /// </summary>
    bool CloseAsked() => closeAsked |= Raylib.WindowShouldClose();

    bool fullScreenShown;

    void FollowFullScreen()
    {
        if (engine.App.FullScreen == fullScreenShown) return;
        fullScreenShown = engine.App.FullScreen;
        Raylib.ToggleBorderlessWindowed();
    }

    void WatchFocus() => background.Update(!Raylib.IsWindowFocused() || Raylib.IsWindowMinimized());

    void ReportDroppedFiles()
    {
        if (!Raylib.IsFileDropped()) return;
        foreach (var path in Raylib.GetDroppedFiles()) engine.RaiseFileDropped(path);
    }
}
