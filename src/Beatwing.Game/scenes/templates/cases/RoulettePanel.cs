using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The roulette panel: a window onto the strip of prize cells, the red marker over its middle and the
/// OPEN button, and a BACK button that leaves before the spin. The order of children is the roulette's: the
/// panel's fourth child is the OPEN button (shown again at each showing), the window's fourth child flashes
/// when a prize is picked.
/// </summary>
public static class RoulettePanel
{
    public const string OpenClip = "OpenCase";
    /// <summary>Narrow enough for a 5:4 screen, whose canvas is the narrowest a desktop shows (1350 wide).</summary>
    public const float WindowWidth = 1300f;
    public const float WindowHeight = 270f;

    /// <summary>Where the strip rests: the fourth cell sits centred under the marker.</summary>
    public const float StartX = WindowWidth / 2f - 3f * OpenCase.CellPitch - CaseCells.Size / 2f;

    public sealed record Parts(SceneObject Panel, SceneObject Strip, HorizontalLayoutGroup Row, SceneObject Marker, Animation Animation, PrizeHint Hint, Button Open, Button Back);

    public static Parts Build(SceneObject canvas, int cellsCount, Action open, Action leave)
    {
        var panel = Ui.Stretch(canvas, "Case Panel", Palette.ScreenShade);
        var animation = panel.AddComponent<Animation>();

        var title = Ui.Label(panel, "Title", CaseKindTitle.SimpleTitle, 84f, Anchor.Top, new Vector2(0f, -150f), new Vector2(1000f, 110f), Palette.Gold);
        panel.AddComponent<CaseKindTitle>().title = title;

        var window = Ui.Card(panel, "Window", Anchor.Center, new Vector2(0f, 40f), new Vector2(WindowWidth, WindowHeight), Palette.NeonCyan);
        // An empty list: only its clipping is wanted, so cells beyond the window's edges are not drawn.
        window.AddComponent<ScrollList>();

        var hint = Ui.Label(panel, "Hint", PrizeHint.Waiting, 40f, Anchor.Center, new Vector2(0f, -170f), new Vector2(1300f, 56f), Palette.Paper);
        var prizeHint = panel.AddComponent<PrizeHint>();
        prizeHint.hint = hint;

        var openButton = Ui.Button(panel, "Open Button", "OPEN", Anchor.Bottom, new Vector2(0f, 150f), new Vector2(460f, 150f), ButtonLook.Filled(Palette.Gold), open);
        // The way out before the spin; once the strip runs it goes with the OPEN button.
        var back = Ui.Button(panel, "Back", "BACK", Anchor.BottomLeft, new Vector2(120f, 105f), new Vector2(300f, 120f), ButtonLook.Outlined(Palette.NeonCyan), leave);
        panel.AddComponent<RouletteExit>().back = back.SceneObject;
        var scope = panel.AddComponent<FocusScope>();
        scope.First = openButton;
        scope.Back = back.Click;

        Ui.Label(window, "Waiting", "?  ?  ?", 90f, Anchor.Center, Vector2.Zero, new Vector2(WindowWidth, WindowHeight), Palette.Mist.WithAlpha(0.85f));

        var strip = Ui.Rect(window, "Line", Anchor.Left, new Vector2(StartX, 0f), new Vector2(cellsCount * OpenCase.CellPitch, CaseCells.Size));
        var row = strip.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = CaseCells.Spacing;
        var body = strip.AddComponent<Rigidbody2D>();
        body.LinearDrag = 1f;

        var marker = Ui.Picture(window, "Mid", null, Anchor.Center, Vector2.Zero, new Vector2(8f, WindowHeight - 10f), Palette.RouletteMarker).SceneObject;
        Ui.Picture(marker, "Tip", Sprite.Triangle, Anchor.Bottom, Vector2.Zero, new Vector2(44f, 30f), Palette.RouletteMarker);

        // A gold ring that lights up round the window when the prize is picked.
        // The window clips what it holds, so the ring is drawn just inside its edge.
        var flash = Ui.Stretch(window, "Flash", Inset.All(12f));
        Ui.Face(flash, Color.Clear, Sprite.Rounded, Palette.Gold.WithAlpha(0f), 10f).RaycastTarget = false;
        flash.AddComponent<Animation>().AddClip(new AnimationClip("Prize Flash", 0.8f)
            .Float("", SetGlow, (0f, 1f), (0.8f, 0f)), makeDefault: true);

        animation.AddClip(new AnimationClip(OpenClip, 0.35f)
            .Active(openButton.Name, (0f, false))
            .Active(back.Name, (0f, false))
            .Scale(window.Name, (0f, new Vector3(1.04f, 1.04f, 1f)), (0.35f, Vector3.One)), makeDefault: true);

        panel.SetActive(false);
        return new Parts(panel, strip, row, marker, animation, prizeHint, openButton, back);
    }

    static void SetGlow(SceneObject flash, float strength)
    {
        if (flash.GetComponent<Outline>() is { } glow) glow.EffectColor = Palette.Gold.WithAlpha(strength);
    }
}
