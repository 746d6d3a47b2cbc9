using System.Diagnostics;
using Beatwing.Platform;

namespace Beatwing.Desktop;

/// <summary>
/// The same game loop without a window or GPU, on the real clock: for servers and CI. Ctrl+C ends it
/// like closing the window (the app is paused once, so the game saves).
/// </summary>
internal static class HeadlessRunner
{
    public static int Run(Engine engine, DesktopOptions options, Action<int>? afterFrame = null, Action? beforeFrame = null)
    {
        bool stop = false;
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            e.Cancel = true;
            stop = true;
        };
        Console.CancelKeyPress += onCancel;
        try
        {
            var clock = Stopwatch.StartNew();
            double last = 0;
            int frames = 0;
            while (!stop && !engine.QuitRequested)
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
            engine.RaiseAppPaused(true);
            return 0;
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
    }
}
