using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Tests.Game.Shell;

/// <summary>Where on the window a widget is, for pointer input.</summary>
internal static class UiPoints
{
    public static Vector2 Centre(SceneObject widget)
    {
        var r = widget.GetComponent<UiRect>()!.CanvasRect;
        float k = widget.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f) * k;
    }
}
