/*
 * Runs iterators as routines in step with the frame clock. Start runs a new routine at once up to
 * its first wait; Resume then steps those whose wait is over, at most once per frame each. A
 * routine holds a stack of iterators, of which only the top one runs. Stopping marks a routine
 * done, and the next full Resume pass drops it from the list.
 */
using System.Collections;

namespace Beatwing.Platform;

/// <summary>Steps the timed routines once per frame, after the frame moments.</summary>
public sealed class RoutineRunner
{
    readonly FrameClock clock;
    readonly List<Routine> routines = new();

    internal RoutineRunner(FrameClock clock) => this.clock = clock;

    /// <summary>
    /// Includes finished routines until Resume removes them.
    /// </summary>
    public int Count => routines.Count;

    /// <summary>The waits this runner's routines share, one per length.</summary>
    public RoutineWaits Waits { get; } = new();

    /// <summary>Routines started since the engine was made (each one is a new object with its steps).</summary>
    public long StartedCount { get; private set; }

    internal Routine Start(Component owner, IEnumerator steps)
    {
        var r = new Routine(owner);
        StartedCount++;
        r.Steps.Push(steps);
        routines.Add(r);
        Step(r);
        return r;
    }

    internal void Stop(Routine r)
    {
        r.IsDone = true;
        r.Steps.Clear();
    }

    internal void StopAll(Component owner)
    {
        // Stop leaves the list intact, so a step may call this while Resume is walking it by
        // index.
        for (int i = 0; i < routines.Count; i++)
            if (routines[i].Owner == owner) Stop(routines[i]);
    }

    internal void Resume()
    {
        // Routines started by a step land past n and wait for a later pass.
        int n = routines.Count;
        // A step may replace the scene at once, which empties the list.
        for (int i = 0; i < n && i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.IsDone || r.LastStepFrame == clock.FrameCount) continue;
            if (r.Owner.IsDestroyed) { Stop(r); continue; }
            if (Ready(r)) Step(r);
        }
        routines.RemoveAll(static r => r.IsDone);
    }

    bool Ready(Routine r) => r.Waiting switch
    {
        null => true,
        WaitSeconds => clock.Time + 1e-6 >= r.ResumeAt,
        WaitRealSeconds => clock.UnscaledTime + 1e-6 >= r.ResumeAt,
        Routine other => other.IsDone,
        IAsyncRequest req => req.IsDone,
        _ => true,
    };

    void Step(Routine r)
    {
        r.LastStepFrame = clock.FrameCount;
        // When a nested iterator ends, its parent continues in the same frame.
        while (!r.IsDone)
        {
            var top = r.Steps.Peek();
            if (!top.MoveNext())
            {
                r.Steps.Pop();
                if (r.Steps.Count == 0) { r.IsDone = true; return; }
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                r.Steps.Push(nested);
                continue;
            }
            r.Waiting = yielded;
            switch (yielded)
            {
                // Yielding 0.5 seconds at time 10 gives 10.5, and the first later frame at or past
                // that resumes.
                case WaitSeconds w: r.ResumeAt = clock.Time + w.Seconds; break;
                case WaitRealSeconds w: r.ResumeAt = clock.UnscaledTime + w.Seconds; break;
            }
            return;
        }
    }

    internal void Clear() => routines.Clear();
}
