/*
 * Keeps a flat list in which each animation stores its own index as SystemSlot, with -1 for
 * unregistered. Remove only blanks the entry, so indices stay put while Run is looping and events
 * add or remove animations. Run packs the list once its loop is done.
 */
namespace Beatwing.Platform;

/// <summary>Advances every enabled <see cref="Animation"/> once per frame, after the frame moments, in game time (or real time where asked).</summary>
internal sealed class AnimationSystem : IFrameSystem
{
    readonly List<Animation?> animations = new();
    /// <summary>
    /// Null entries in the list, which Count subtracts.
    /// </summary>
    int holes;

    public static AnimationSystem Of(Engine engine)
    {
        var system = engine.Systems.Get<AnimationSystem>();
        if (system == null)
        {
            system = new AnimationSystem();
            engine.Systems.Add(system);
        }
        return system;
    }

    public int Count => animations.Count - holes;

    public void Add(Animation animation)
    {
        // A second entry would advance the animation twice a frame.
        if (animation.SystemSlot >= 0) return;
        animation.SystemSlot = animations.Count;
        animations.Add(animation);
    }

    public void Remove(Animation animation)
    {
        int slot = animation.SystemSlot;
        if (slot < 0 || slot >= animations.Count || animations[slot] != animation) return;
        animations[slot] = null;
        animation.SystemSlot = -1;
        holes++;
    }

    public void Run(FramePhase phase, Engine engine)
    {
        if (phase != FramePhase.AfterFrame) return;
        float dt = engine.Time.DeltaTime;
        float realDt = engine.Time.UnscaledDeltaTime;
        int frame = engine.Time.FrameCount;
        // Animations enabled by an event during this pass wait for the next frame.
        int n = animations.Count;
        // The second bound ends the loop if an event leads to SceneUnloaded, which empties the
        // list.
        for (int i = 0; i < n && i < animations.Count; i++)
        {
            var a = animations[i];
            a?.Advance(a.UseRealTime ? realDt : dt, frame);
        }
        if (holes > 0) Compact();
    }

    public void SceneUnloaded(Engine engine)
    {
        // Without the reset, Add would take these animations for registered and ignore them.
        foreach (var a in animations)
            if (a != null) a.SystemSlot = -1;
        animations.Clear();
        holes = 0;
    }

    void Compact()
    {
        // [A, null, C] becomes [A, C], with C's slot going from 2 to 1; w never passes r, so no
        // unread entry is overwritten.
        int w = 0;
        for (int r = 0; r < animations.Count; r++)
        {
            var a = animations[r];
            if (a == null) continue;
            a.SystemSlot = w;
            animations[w++] = a;
        }
        animations.RemoveRange(w, animations.Count - w);
        holes = 0;
    }
}
