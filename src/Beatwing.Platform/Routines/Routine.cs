using System.Collections;

namespace Beatwing.Platform;

/// <summary>A running timed routine; handed back by <see cref="Component.StartRoutine"/> so it can be stopped or awaited.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Steps = new();
    internal object? Waiting;
    internal double ResumeAt;
    internal int LastStepFrame;

    internal Routine(Component owner) => Owner = owner;

    public Component Owner { get; }

    public bool IsDone { get; internal set; }
}
