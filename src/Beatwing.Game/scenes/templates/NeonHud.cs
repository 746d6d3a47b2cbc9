using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The colours of the run's screen and the model menu: neon on a dark night sky.</summary>
public static class NeonHud
{
    public static readonly Color Text = new(0.93f, 0.96f, 1f);
    public static readonly Color Dim = new(0.6f, 0.65f, 0.85f);
    public static readonly Color Accent = new(0.2f, 0.95f, 1f);
    public static readonly Color Heart = new(1f, 0.25f, 0.55f);
    public static readonly Color ButtonFill = new(0.1f, 0.08f, 0.25f, 0.35f);
    public static readonly Color Marker = new(1f, 0.3f, 0.6f);
    public static readonly Color PlaneTrail = new(0.2f, 0.95f, 1f, 0.8f);
}
