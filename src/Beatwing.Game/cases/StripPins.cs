using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// Pins the cells of a row where the row has put them, so they stay in place once its layout group is
/// switched off (the layout works the row out afresh every frame and keeps no positions of its own).
/// </summary>
internal static class StripPins
{
    static readonly Vector2 TopLeft = new(0f, 1f);

    public static void PinRow(Engine engine, SceneObject strip)
    {
        UiSystem.For(engine).Layout();
        var stripRect = strip.GetComponent<UiRect>()!.CanvasRect;
        for (int i = 0; i < strip.ChildCount; i++)
        {
            var rect = strip.GetChild(i).GetComponent<UiRect>();
            if (rect == null) continue;
            var r = rect.CanvasRect;
            var pivot = new Vector2(r.X + r.Width * rect.Pivot.X, r.Y + r.Height * (1f - rect.Pivot.Y));
            rect.AnchorMin = TopLeft;
            rect.AnchorMax = TopLeft;
            rect.SizeDelta = new Vector2(r.Width, r.Height);
            rect.AnchoredPosition = new Vector2(pivot.X - stripRect.X, -(pivot.Y - stripRect.Y));
        }
    }
}
