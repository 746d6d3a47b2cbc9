using System.Diagnostics;
using Beatwing.Desktop.Rendering;
using Beatwing.Desktop.Window;
using Beatwing.Platform;

namespace Beatwing.Desktop.Bench;

/// <summary>
/// The engine's frame with the full renderer (sky, world, particles, trails and UI), with no frame limit.
/// Each frame is given the real time since the last one (at most 1/30 s, as a slow frame is in the game),
/// through <c>frame</c> when the caller has more to do in it; each frame's time is kept.
/// </summary>
internal sealed class GameLoop(Engine engine, FrameRenderer renderer, Action<float>? frame = null)
{
    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly List<double> frameSeconds = new();
    readonly List<double> simulationSeconds = new();
    double lastDelta = 1.0 / 60.0;
    double drawSeconds;

    /// <summary>Every measured frame's time, in seconds.</summary>
    public IReadOnlyList<double> FrameSeconds => frameSeconds;

    /// <summary>The same frames without their drawing: the game's own work (simulation, music, analysis).</summary>
    public IReadOnlyList<double> SimulationSeconds => simulationSeconds;

    void Draw()
    {
        double start = clock.Elapsed.TotalSeconds;
        renderer.Draw();
        drawSeconds += clock.Elapsed.TotalSeconds - start;
    }

    /// <param name="frameRate">Above 0, frames are paced to it as the game window paces them: a frame with time
    /// to spare goes on screen, then the loop sleeps until the next is due.</param>
    public double Run(int frames, bool keep = true, int frameRate = 0)
    {
        engine.Render = Draw;
        UiSystem.For(engine).WindowSize = RaylibInput.WindowSize();
        double start = clock.Elapsed.TotalSeconds;
        // The first frame of a round is given the last round's frame time, not the pause between rounds.
        double last = start - lastDelta;
        for (int i = 0; i < frames; i++)
        {
            double now = clock.Elapsed.TotalSeconds;
            drawSeconds = 0;
            float dt = (float)Math.Min(now - last, 1.0 / 30.0);
            if (frame != null) frame(dt);
            else engine.Frame(dt);
            double end = clock.Elapsed.TotalSeconds;
            if (keep)
            {
                frameSeconds.Add(end - now);
                simulationSeconds.Add(end - now - drawSeconds);
            }
            lastDelta = now - last;
            last = now;
            if (frameRate > 0) WaitUntil(now + 1.0 / frameRate);
        }
        // The round's last frame is counted until it is on screen.
        renderer.Present();
        engine.Render = null;
        return clock.Elapsed.TotalSeconds - start;
    }

    void WaitUntil(double due)
    {
        if (clock.Elapsed.TotalSeconds < due) renderer.Present();
        while (clock.Elapsed.TotalSeconds < due - 0.002) Thread.Sleep(1);
        while (clock.Elapsed.TotalSeconds < due) Thread.SpinWait(64);
    }
}
