namespace Beatwing.Platform;

/// <summary>Yield this from a routine to wait a number of game seconds (they stretch with the time scale and stand still at 0).</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield this from a routine to wait a number of real seconds, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Something that finishes later, such as a background scene load or an audio file decode.</summary>
public interface IAsyncRequest
{
    bool IsDone { get; }
}

/// <summary>
/// What a routine may yield: <c>null</c> waits one frame; <see cref="WaitSeconds"/>, <see cref="WaitRealSeconds"/>,
/// an <see cref="IAsyncRequest"/>, another <see cref="Routine"/> (until it ends) or a nested iterator (run in place).
/// </summary>
/// <remarks>A wait holds only its length, so each routine runner hands out one shared wait per length and a
/// routine that waits in a loop allocates nothing. Components reach it as <c>Wait</c>.</remarks>
public sealed class RoutineWaits
{
    /// <summary>How many distinct wait lengths are shared; past that a wait is made afresh each time.</summary>
    const int MaxSharedWaits = 256;

    readonly Dictionary<float, WaitSeconds> gameWaits = new();
    readonly Dictionary<float, WaitRealSeconds> realWaits = new();

    internal RoutineWaits() { }

    public WaitSeconds Seconds(float seconds)
    {
        if (gameWaits.TryGetValue(seconds, out var wait)) return wait;
        wait = new WaitSeconds(seconds);
        if (gameWaits.Count < MaxSharedWaits) gameWaits[seconds] = wait;
        return wait;
    }

    public WaitRealSeconds RealSeconds(float seconds)
    {
        if (realWaits.TryGetValue(seconds, out var wait)) return wait;
        wait = new WaitRealSeconds(seconds);
        if (realWaits.Count < MaxSharedWaits) realWaits[seconds] = wait;
        return wait;
    }
}
