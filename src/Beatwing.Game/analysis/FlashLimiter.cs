using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// Keeps the beat flashes safe to look at: whatever the detectors report, the sky, the glowing edges, the
/// steering arrows and the score flash at most three times in any second, counted on the real clock (a
/// fast game does not flash faster). Flashes asked for within <see cref="JoinTime"/> of the one that
/// opened a flash join it: the sky lighting on a kick and the edges on the beat a frame later are one
/// flash on screen, and each part gets its turn. With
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

    /// <summary>Requests this soon after a flash opened join it instead of being refused.</summary>
    public const double JoinTime = 0.1;

    double lastFlash = double.NegativeInfinity;

    /// <summary>The player's "reduce flashing" setting: beat colours fade in instead of flashing.</summary>
    public bool ReduceFlashing { get; set; }

    /// <summary>Raised once per flash that reaches the screen (the track analysis records the times).</summary>
    public event Action? Flashed;

    /// <summary>Whether a flash asked for now may show: it joins the open flash, opens a new one, or waits.</summary>
    public bool TryFlash()
    {
        double since = Time.UnscaledTime - lastFlash;
        if (since <= JoinTime) return true;
        if (since < MinGap) return false;
        lastFlash = Time.UnscaledTime;
        Flashed?.Invoke();
        return true;
    }
}
