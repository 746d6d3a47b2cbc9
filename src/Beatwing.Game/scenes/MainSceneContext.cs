using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// What the parts of the main scene share while it is built: the scene itself, its named references
/// and a registry of objects by type, so one part can hand another its components without a shared file.
/// </summary>
public sealed class MainSceneContext(Scene scene)
{
    readonly Dictionary<Type, object> byType = [];

    public Scene Scene { get; } = scene;

    /// <summary>The objects the parts hand each other by name.</summary>
    public MainSceneRefs Refs { get; } = new();

    public void Set<T>(T value) where T : notnull => byType[typeof(T)] = value;

    public T Get<T>() where T : notnull =>
        byType.TryGetValue(typeof(T), out var value)
            ? (T)value
            : throw new InvalidOperationException($"The main scene has no {typeof(T).Name} registered yet.");

    public bool TryGet<T>(out T value) where T : notnull
    {
        if (byType.TryGetValue(typeof(T), out var found))
        {
            value = (T)found;
            return true;
        }
        value = default!;
        return false;
    }
}
