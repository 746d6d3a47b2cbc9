using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Shakes the camera on the beats of the two lowest bands.</summary>
public sealed class ShakeCamera : Component
{
    public Animation? shake;
    public float offset = 0.02f;
}
