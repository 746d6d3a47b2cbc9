using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>A bonus body: flies along its own axis and pays out its reward when the plane takes it.</summary>
public sealed class Bonus : Component
{
    /// <summary>Raised once when the plane picks the bonus up.</summary>
    public event Action? apply;

    internal void RaiseApply() => apply?.Invoke();

    public bool isTaken;
    public float speed = 100f;
    public float speedDestroyScale = 0.1f;
    public SceneObject? vsriv;
}
