using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// What the parts of the main scene share while it is built: the scene itself and a registry of
/// objects by type or by name, so one part can hand another its components without a shared file.
/// </summary>
public sealed class MainSceneContext(Scene scene)
{
    readonly Dictionary<Type, object> byType = [];
    readonly Dictionary<string, object> byName = [];

    public Scene Scene { get; } = scene;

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

    public void Set(string key, object value) => byName[key] = value;

    public T Get<T>(string key) where T : notnull =>
        byName.TryGetValue(key, out var value)
            ? value is T typed
                ? typed
                : throw new InvalidOperationException($"The main scene object '{key}' is a {value.GetType().Name}, not a {typeof(T).Name}.")
            : throw new InvalidOperationException($"The main scene has no object named '{key}' registered yet.");
}
