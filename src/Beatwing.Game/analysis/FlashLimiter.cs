using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// Keeps the beat flashes safe to look at: whatever the detectors report, the sky, the glowing edges, the
/// steering arrows and the score flash at most three times in any second, counted on the real clock (a
/// fast game does not flash faster). Flashes asked for in the same frame are one flash on screen. With
/// <see cref="ReduceFlashing"/> on, the colour changers fade into their beat colour instead of jumping to it.
/// The beats themselves, and the rockets, shake and pulses they drive, are not touched.
/// </summary>
public sealed class FlashLimiter : Component
{
    /// <summary>
    /// Shortest real time between two flashes. Any four flashes then span more than a second, so no
    /// second holds more than three.
    /// </summary>
    public const double MinGap = 0.34;

    double lastFlash = double.NegativeInfinity;
    int lastFrame = -1;

    /// <summary>The player's "reduce flashing" setting: beat colours fade in instead of flashing.</summary>
    public bool ReduceFlashing { get; set; }

    /// <summary>Raised once per flash that reaches the screen (the track analysis records the times).</summary>
    public event Action? Flashed;

    /// <summary>Whether a flash asked for now may show; a yes counts as this frame's flash.</summary>
    public bool TryFlash()
    {
        int frame = Time.FrameCount;
        if (frame == lastFrame) return true;
        double now = Time.UnscaledTime;
        if (now - lastFlash < MinGap) return false;
        lastFlash = now;
        lastFrame = frame;
        Flashed?.Invoke();
        return true;
    }
}
