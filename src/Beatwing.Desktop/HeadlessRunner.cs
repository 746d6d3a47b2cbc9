using System.Diagnostics;
using Beatwing.Platform;

namespace Beatwing.Desktop;

/// <summary>
/// The same game loop without a window or GPU, on the real clock: for servers and CI. SIGTERM, SIGINT
/// (Ctrl+C) and SIGHUP end it like closing the window (the app is paused once, so the game saves).
/// </summary>
internal static class HeadlessRunner
{
    public static int Run(Engine engine, DesktopOptions options, ShutdownSignals signals, Action<int>? afterFrame = null, Action? beforeFrame = null)
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        int frames = 0;
        while (!signals.Requested && !engine.QuitRequested)
        {
            int fps = engine.Time.TargetFrameRate > 0 ? engine.Time.TargetFrameRate : 60;
            double frameStart = clock.Elapsed.TotalSeconds;
            beforeFrame?.Invoke();
            engine.Frame((float)(frameStart - last));
            last = frameStart;
            frames++;
            afterFrame?.Invoke(frames);
            if (options.Frames is { } n && frames >= n) break;
            double wait = 1.0 / fps - (clock.Elapsed.TotalSeconds - frameStart);
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
        new Window.BackgroundWatch(engine).Closing(signals.Requested ? signals.Received : "headless run ending");
        return UnsavedProgress.ExitCode(engine);
    }
}
