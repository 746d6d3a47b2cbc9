using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>An obstacle that plays its animation on the beats of the two lowest bands.</summary>
public sealed class Circle : Component
{
    public Animation? anim;
}
