namespace Beatwing.Platform;

/// <summary>One frame's view of time, advanced once per frame by the engine and handed out as a value.</summary>
public readonly record struct FrameTime(
    int FrameCount,
    float DeltaTime,
    float UnscaledDeltaTime,
    double Time,
    double UnscaledTime);
