using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>A crystal: one coin when the plane flies through it.</summary>
public sealed class Kristal : Component
{
    public float endTime = 3f;
}
