using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

public static partial class Ui
{
    /// <summary>A label of a fixed size; its text is <see cref="Palette.Paper"/> unless a colour is given.</summary>
    public static Text Label(SceneObject parent, string name, string value, float fontSize, Anchor anchor, Vector2 position, Vector2 size, Color? colour = null) =>
        Write(Rect(parent, name, anchor, position, size), value, fontSize, colour);

    /// <summary>A label over its whole parent, inside the margins.</summary>
    public static Text Label(SceneObject parent, string name, string value, float fontSize, Inset inset, Color? colour = null, TextAlign align = TextAlign.Center)
    {
        var text = Write(Stretch(parent, name, inset), value, fontSize, colour);
        text.Align = align;
        return text;
    }

    /// <summary>Puts a text on a widget; it is <see cref="Palette.Paper"/> unless a colour is given.</summary>
    public static Text Write(SceneObject o, string value, float fontSize, Color? colour = null)
    {
        var text = o.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = colour ?? Palette.Paper;
        return text;
    }
}
