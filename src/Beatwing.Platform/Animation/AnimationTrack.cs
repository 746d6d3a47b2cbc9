namespace Beatwing.Platform;

/// <summary>One animated property of one object, addressed by its path below the animated object ("" is the object itself).</summary>
internal abstract class AnimationTrack(string path)
{
    public string Path { get; } = path;

    public abstract float LastKeyTime { get; }

    /// <summary>Sets the property on <paramref name="target"/> to its value at <paramref name="time"/>.</summary>
    public abstract void Apply(SceneObject target, float time);
}
