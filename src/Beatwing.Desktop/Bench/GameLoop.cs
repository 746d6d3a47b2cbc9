using System.Diagnostics;
using Beatwing.Desktop.Rendering;
using Beatwing.Desktop.Window;
using Beatwing.Platform;

namespace Beatwing.Desktop.Bench;

/// <summary>
/// The engine's frame with the full renderer (sky, world, particles, trails and UI), with no frame limit.
/// Each frame is given the real time since the last one, or none at all when a held moment is measured.
/// </summary>
internal sealed class GameLoop(Engine engine, FrameRenderer renderer, Action? holdFrame = null)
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
            if (holdFrame != null)
            {
                holdFrame();
                continue;
            }
            double now = clock.Elapsed.TotalSeconds;
            engine.Frame((float)Math.Min(now - last, 1.0 / 30.0));
            last = now;
        }
        engine.Render = null;
        return clock.Elapsed.TotalSeconds - start;
    }
}
