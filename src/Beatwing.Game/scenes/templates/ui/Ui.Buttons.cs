using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

public static partial class Ui
{
    /// <summary>A button with a centred caption (its child "Caption"); <paramref name="clicked"/> runs on each click.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Anchor anchor, Vector2 position, Vector2 size, ButtonLook look, Action? clicked = null)
    {
        var o = Rect(parent, name, anchor, position, size);
        Face(o, look.Face, look.Shape, look.Edge, look.EdgeWidth);
        Label(o, "Caption", caption, MathF.Min(look.LargestFont, size.Y * look.FontShare), Inset.None, look.Caption);
        var button = o.AddComponent<Button>();
        if (clicked != null) button.Clicked += clicked;
        return button;
    }

    /// <summary>The button's caption.</summary>
    public static Text Caption(this Button button) => button.SceneObject.FindChild("Caption")!.GetComponent<Text>()!;
}
