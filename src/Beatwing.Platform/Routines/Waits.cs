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
/// <remarks>A wait holds only its length, so the running engine hands out one shared wait per length and a
/// routine that waits in a loop allocates nothing.</remarks>
public static class Wait
{
    public static WaitSeconds Seconds(float seconds) => Engine.HasCurrent ? Engine.Current.Routines.GameWait(seconds) : new(seconds);
    public static WaitRealSeconds RealSeconds(float seconds) => Engine.HasCurrent ? Engine.Current.Routines.RealWait(seconds) : new(seconds);
}
