using System.Reflection;
using Beatwing.Platform;

namespace Beatwing.Bench;

/// <summary>
/// One engine frame run step by step in the order <see cref="Engine.Frame"/> takes, with the bytes each
/// step allocates, and in the frame moments each component's share: what <c>track --trace</c> prints for
/// a steady frame that allocated. A copy of the frame's order for tracing only; the game runs the real one.
/// </summary>
internal static class FrameAllocationTrace
{
    static readonly FieldInfo? LiveField = typeof(Lifecycle).GetField("live", BindingFlags.NonPublic | BindingFlags.Instance);
    static readonly FieldInfo? PendingStartField = typeof(Lifecycle).GetField("pendingStart", BindingFlags.NonPublic | BindingFlags.Instance);

    public static (long bytes, string steps) Frame(Engine e, float dt)
    {
        var parts = new List<string>();
        long mark = GC.GetAllocatedBytesForCurrentThread();
        long total = 0;
        void Note(string step, Component? of = null)
        {
            long now = GC.GetAllocatedBytesForCurrentThread();
            if (now > mark) parts.Add(of == null ? $"{step} {now - mark}" : $"{of.GetType().Name} on {of.SceneObject.Name} {now - mark}");
            total += now - mark;
            mark = GC.GetAllocatedBytesForCurrentThread();
        }

        e.Input.BeginFrame();
        int steps = e.Time.Advance(dt);
        e.Systems.Run(FramePhase.Input, e);
        Note("input");
        // The components about to start, named before the pass empties the list, so an allocating start says whose it was.
        string starts = PendingStartField?.GetValue(e.Lifecycle) is List<Component> pending && pending.Count > 0
            ? "starts (" + string.Join(", ", pending.Select(c => c.GetType().Name).Distinct()) + ")"
            : "starts";
        mark = GC.GetAllocatedBytesForCurrentThread();
        e.Lifecycle.RunStarts();
        Note(starts);
        for (int i = 0; i < steps; i++)
        {
            e.Time.InFixedStep = true;
            e.Lifecycle.RunFixedSteps();
            Note("fixed steps");
            e.Physics.Step(e.Time.FixedDeltaTime);
            e.Physics2D.Step(e.Time.FixedDeltaTime);
            Note("physics");
            e.Physics.DispatchContacts();
            Note("contacts");
            e.Time.InFixedStep = false;
        }
        var live = LiveField?.GetValue(e.Lifecycle) as List<Component?>;
        mark = GC.GetAllocatedBytesForCurrentThread();
        if (live == null) e.Lifecycle.RunFrames();
        else
        {
            int n = live.Count;
            for (int i = 0; i < n && i < live.Count; i++)
            {
                var c = live[i];
                if (c == null || !c.Started || !c.EnabledMomentRaised) continue;
                c.OnFrame();
                Note("", c);
            }
        }
        Note("frame moments");
        e.Systems.Run(FramePhase.AfterFrame, e);
        Note("after-frame systems");
        e.Routines.Resume();
        Note("routines");
        e.Lifecycle.EndOfFrame();
        e.Scenes.ProcessPending();
        Note("end of frame");
        e.Systems.Run(FramePhase.BeforeRender, e);
        e.Render?.Invoke();
        e.Systems.Run(FramePhase.Audio, e);
        Note("render and audio");
        return (total, string.Join(", ", parts));
    }
}
