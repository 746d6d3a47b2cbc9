namespace Beatwing.Platform;

/// <summary>The handle of a background scene load.</summary>
public sealed class SceneLoad : IAsyncRequest
{
    internal SceneLoad(int buildIndex) => BuildIndex = buildIndex;

    public int BuildIndex { get; }

    public bool IsDone { get; internal set; }

    /// <summary>Fraction done, 0 to 1.</summary>
    public float Progress => IsDone ? 1f : 0f;
}
