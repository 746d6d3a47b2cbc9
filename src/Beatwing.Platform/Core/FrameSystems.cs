namespace Beatwing.Platform;

public enum FramePhase
{
    /// <summary>After the input is frozen, before starts and fixed steps (pointer routing to widgets).</summary>
    Input,
    /// <summary>After every component's frame moment, before routines (animation and particle playback).</summary>
    AfterFrame,
    /// <summary>After destruction and scene loads, just before drawing.</summary>
    BeforeRender,
    /// <summary>Last: the audio mixer is pumped (headless) or fed (device).</summary>
    Audio,
}

/// <summary>An engine system that takes part in the frame.</summary>
public interface IFrameSystem
{
    void Run(FramePhase phase, Engine engine);

    /// <summary>The scene was replaced: drop anything that belonged to it.</summary>
    void SceneUnloaded(Engine engine) { }
}

/// <summary>The engine's frame systems, run in the order they were added.</summary>
public sealed class FrameSystems
{
    readonly List<IFrameSystem> systems = new();

    public void Add(IFrameSystem system)
    {
        if (!systems.Contains(system)) systems.Add(system);
    }

    public T? Get<T>() where T : class, IFrameSystem
    {
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    internal void Run(FramePhase phase, Engine engine)
    {
        for (int i = 0; i < systems.Count; i++) systems[i].Run(phase, engine);
    }

    internal void SceneUnloaded(Engine engine)
    {
        for (int i = 0; i < systems.Count; i++) systems[i].SceneUnloaded(engine);
    }
}
