using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

public static partial class Ui
{
    /// <summary>
    /// A message box across the top of the screen, under the score, hidden until shown. It takes no pointer presses of
    /// its own, so the game under it stays usable; only controls put inside it do.
    /// </summary>
    public static SceneObject Banner(SceneObject parent, string name, string message)
    {
        // In the top strip between the pause control and the record, clear of the menu's title.
        var banner = Rect(parent, name, Anchor.Top, new Vector2(0f, -76f), new Vector2(1040f, 112f));
        Face(banner, Palette.BrowserPanel).RaycastTarget = false;
        // Up to three lines: a file's name and what went wrong with it.
        Label(banner, "Message", message, 30f, new Inset(30f, 0f, 260f, 0f), Palette.LabelWhite).Wrap = true;
        banner.SetActive(false);
        return banner;
    }

    /// <summary>
    /// A notice over every menu: the screens behind it dimmed (their controls still answer the pointer), a card
    /// across the top of the screen (clear of the pause control in the top left corner and the record in the top
    /// right) or across the bottom over the menu's bottom row, with a wrapped message on the left
    /// and room for <paramref name="buttonsWidth"/> of buttons at its right end. Hidden until shown.
    /// </summary>
    public static (SceneObject Banner, Text Message) Notice(SceneObject root, string name, float buttonsWidth, NoticePlace place = NoticePlace.Top)
    {
        var banner = place == NoticePlace.Top
            ? Span(root, name, new Vector2(0f, 1f), Vector2.One, new Vector2(-70f, -20f), new Vector2(-460f, 190f))
            : Span(root, name, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, 20f), new Vector2(-40f, 180f));
        // The shade comes first among the card's children, so the card's face is drawn over it; it reaches past
        // every edge of the screen whatever the card's place.
        Face(Span(banner, "Shade", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(8000f, 8000f)), Palette.OfferShade).RaycastTarget = false;
        Face(Stretch(banner, "Card"), Palette.DialogFace, Sprite.Rounded, Palette.NeonMagenta, 3f);
        var text = Label(banner, "Message", "", 30f, new Inset(20f, 15f, buttonsWidth, 15f), Palette.LabelWhite, TextAlign.Left);
        text.Wrap = true;
        banner.SetActive(false);
        return (banner, text);
    }

    /// <summary>
    /// A notice's OK at its right end, which closes it. The notice takes the focus while it is up, on OK: Enter,
    /// Space or pad A press it, Esc or pad B close the notice too.
    /// </summary>
    public static FocusScope NoticeOk(SceneObject banner, Action dismiss)
    {
        var ok = Button(banner, "CloseButton", "OK", Anchor.Right, new Vector2(-25f, 0f), new Vector2(150f, 90f), ButtonLook.Menu, dismiss);
        var scope = banner.AddComponent<FocusScope>();
        scope.First = ok;
        scope.Back = dismiss;
        return scope;
    }
}

/// <summary>Where a notice's card sits on the screen.</summary>
public enum NoticePlace { Top, Bottom }
