namespace Beatwing.Platform;

/// <summary>
/// The game's clocks: scaled (game) time and unscaled (real) time, the time scale,
/// the fixed physics step and the frame-rate settings the window honours.
/// </summary>
public sealed class Clock
{
    /// <summary>Real frame times above this are cut down, so a stall never becomes one huge step.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    /// <summary>No more fixed steps than this run in one frame; the rest of the backlog is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    const float MinFixedDeltaTime = 0.0001f;

    /// <summary>
    /// A frame after a scene load that took longer than this was spent building the scene, not playing:
    /// it counts as one ordinary frame.
    /// </summary>
    public const float LoadStall = 0.1f;

    const float OrdinaryFrame = 1f / 60f;

    bool afterLoad;

    float timeScale = 1f;
    float fixedDeltaTime = 0.02f;
    float fixedAccumulator;

    public FrameTime Frame { get; private set; }

    /// <summary>True while the engine runs fixed steps: <see cref="DeltaTime"/> is then the fixed step.</summary>
    public bool InFixedStep { get; internal set; }

    public float DeltaTime => InFixedStep ? fixedDeltaTime : Frame.DeltaTime;
    public float UnscaledDeltaTime => Frame.UnscaledDeltaTime;
    public double Time => Frame.Time;
    public double UnscaledTime => Frame.UnscaledTime;
    public int FrameCount => Frame.FrameCount;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>The fixed physics step in game seconds. A zero, negative or non-finite value is kept out.</summary>
    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = float.IsFinite(value) ? Math.Clamp(value, MinFixedDeltaTime, 1f) : fixedDeltaTime;
    }

    /// <summary>Frames per second the window aims for; -1 means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public int VSyncCount { get; set; }

    /// <summary>A scene was just built: the next frame's time does not count the building.</summary>
    internal void SceneLoaded() => afterLoad = true;

    /// <summary>Advances the frame clock by a real frame time and returns how many fixed steps are due.</summary>
    internal int Advance(float realDeltaSeconds)
    {
        float real = float.IsFinite(realDeltaSeconds) ? Math.Clamp(realDeltaSeconds, 0f, MaxDeltaTime) : 0f;
        if (afterLoad && real > LoadStall) real = TargetFrameRate > 0 ? Math.Max(OrdinaryFrame, 1f / TargetFrameRate) : OrdinaryFrame;
        afterLoad = false;
        float scaled = real * timeScale;
        var previous = Frame;
        Frame = new FrameTime(previous.FrameCount + 1, scaled, real, previous.Time + scaled, previous.UnscaledTime + real);

        fixedAccumulator += scaled;
        int steps = 0;
        // A small tolerance keeps float drift from losing a step when the frame time is a multiple of the step.
        while (fixedAccumulator + 1e-6f >= fixedDeltaTime && steps < MaxFixedStepsPerFrame)
        {
            fixedAccumulator -= fixedDeltaTime;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame && fixedAccumulator > fixedDeltaTime)
            fixedAccumulator = 0f;
        if (fixedAccumulator < 0f)
            fixedAccumulator = 0f;
        return steps;
    }
}
