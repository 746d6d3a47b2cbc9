using System.Drawing;
using Beatwing.Platform;
using Beatwing.Tests.Game.Layout;
using Image = Beatwing.Platform.Image;

namespace Beatwing.Tests.Desktop.Screens;

/// <summary>
/// Where the UI puts its labels and panels on the window, in the order the renderer draws them: the pixel
/// checks know where to look from it, and judge only by the pixels found there.
/// </summary>
internal sealed class DrawnParts
{
    public sealed record Label(Text Text, string Name, string Screen, int Order, RectangleF Ink, RectangleF Visible, float FontPixels);

    public sealed record Panel(Image Image, string Name, string Screen, int Order, RectangleF Rect);

    public List<Label> Labels { get; } = [];
    public List<Panel> Panels { get; } = [];

    public static DrawnParts Of(UiSystem ui, int width, int height)
    {
        ui.Layout();
        var parts = new DrawnParts();
        int order = 0;
        var window = new RectangleF(0f, 0f, width, height);
        foreach (var canvas in ui.Canvases)
        {
            if (!canvas.IsActiveAndEnabled || canvas.SceneObject.Parent?.GetComponentInParent<Canvas>() != null) continue;
            parts.Walk(canvas.SceneObject, canvas.SceneObject.Name, canvas.ScaleFactor, window, ref order);
        }
        return parts;
    }

    void Walk(SceneObject o, string screen, float scale, RectangleF clip, ref int order)
    {
        if (!o.ActiveSelf) return;
        if (o.GetComponent<FocusScope>() is { Enabled: true }) screen = o.Name;
        var rect = o.GetComponent<UiRect>() is { } r ? Scaled(r.CanvasRect, scale) : RectangleF.Empty;
        order++;
        if (rect.Width > 0f && rect.Height > 0f)
        {
            if (o.GetComponent<Image>() is { Enabled: true } image && image.FillAmount > 0f)
                Panels.Add(new(image, PathOf(o), screen, order, rect));
            if (o.GetComponent<Text>() is { Enabled: true } text && text.Value.Trim().Length > 0)
            {
                // Only where its own letters lie: a neighbour's may reach into its rectangle.
                var ink = RectangleF.Inflate(Scaled(ScreenLayout.Ink(text, o.GetComponent<UiRect>()!.CanvasRect), scale), 2f, text.FontSize * scale * 0.25f);
                Labels.Add(new(text, PathOf(o), screen, order, ink, RectangleF.Intersect(ink, clip), text.FontSize * scale));
            }
        }
        // A scrolling list clips its rows to itself.
        if (o.GetComponent<ScrollList>() is { IsActiveAndEnabled: true }) clip = RectangleF.Intersect(clip, rect);
        foreach (var child in o.Children) Walk(child, screen, scale, clip, ref order);
    }

    static RectangleF Scaled(RectangleF r, float k) => new(r.X * k, r.Y * k, r.Width * k, r.Height * k);

    public static string PathOf(SceneObject o) => o.Parent == null ? o.Name : PathOf(o.Parent) + "/" + o.Name;
}
