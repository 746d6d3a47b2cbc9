using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The plane's colour editor: a card at the right of the screen, so the plane stays in view, with a
/// slider each for red, green and blue. APPLY shows the colour being made, BACK the one it started from.
/// </summary>
public static class ColourEditorPanel
{
    public sealed record Parts(SceneObject Panel, ChangeColor Editor, Button Apply, Button Back);

    public static Parts Build(SceneObject canvas)
    {
        // On the left, under the pause control and the playing track's line: the menu shows the plane right of
        // centre, and it must stay in view to be painted.
        var panel = Ui.Card(canvas, "Colour Editor", Anchor.Left, new Vector2(160f, -75f), new Vector2(720f, 800f), Palette.NeonCyan);
        var editor = panel.AddComponent<ChangeColor>();

        Ui.Label(panel, "Title", "PAINT SHOP", 68f, Anchor.Top, new Vector2(0f, -50f), new Vector2(660f, 90f), Palette.Paper);
        Ui.Label(panel, "Hint", "Your plane takes the colour as you slide", 28f, Anchor.Top, new Vector2(0f, -135f), new Vector2(660f, 40f), Palette.Mist);

        editor.PR = Channel(panel, "Red", new Color(1f, 0.2f, 0.25f), -230f);
        editor.PG = Channel(panel, "Green", new Color(0.3f, 1f, 0.35f), -360f);
        editor.PB = Channel(panel, "Blue", new Color(0.3f, 0.5f, 1f), -490f);

        var apply = Swatch(panel, "Apply", "APPLY", new Vector2(-165f, 60f), editor.Apply);
        var back = Swatch(panel, "Back", "BACK", new Vector2(165f, 60f), editor.Back);
        editor.button_Apply = apply.SceneObject.GetComponent<Image>();
        editor.button_Back = back.SceneObject.GetComponent<Image>();

        var scope = panel.AddComponent<FocusScope>();
        scope.First = editor.PR;
        scope.Back = back.Click;
        panel.SetActive(false);
        return new Parts(panel, editor, apply, back);
    }

    static Slider Channel(SceneObject panel, string name, Color colour, float y)
    {
        Ui.Label(panel, name + " Label", name.ToUpperInvariant(), 34f, Anchor.Top, new Vector2(0f, y + 20f), new Vector2(600f, 44f), Color.Lerp(colour, Palette.Paper, 0.45f)).Align = TextAlign.Left;
        var slider = Ui.Rect(panel, name, Anchor.Top, new Vector2(0f, y - 40f), new Vector2(600f, 60f)).AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.FillColor = colour;
        slider.HandleColor = Palette.Paper;
        slider.TrackColor = Palette.Paper.WithAlpha(0.16f);
        return slider;
    }

    /// <summary>A swatch: its face shows a colour (white until the editor paints it), its caption keeps a dark edge to read on any.</summary>
    static readonly ButtonLook SwatchLook = new(Color.White, Sprite.Rounded, Palette.Paper, 3f, Palette.Paper, 48f, 1f);

    static Button Swatch(SceneObject panel, string name, string caption, Vector2 position, Action clicked)
    {
        var button = Ui.Button(panel, name, caption, Anchor.Bottom, position, new Vector2(290f, 130f), SwatchLook, clicked);
        button.Caption().SceneObject.AddComponent<Outline>().EffectColor = Palette.Ink;
        return button;
    }
}
