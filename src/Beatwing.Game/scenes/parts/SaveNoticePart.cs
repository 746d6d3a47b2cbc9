using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The save banner ("SaveNotice"): a strip at the top of the screen, over the offers and every menu.</summary>
public static class SaveNoticePart
{
    public const int SortOrder = 95;


    public static void Build(MainSceneContext ctx)
    {
        var game = ctx.Get<Game>();
        var root = ctx.Scene.Add(new SceneObject("SaveNotice"));
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        root.AddComponent<UiRect>();
        var notice = root.AddComponent<SaveNotice>();

        // Across the top, clear of the pause control in the top left corner.
        var banner = Ui.Span(root, "Banner", new Vector2(0f, 1f), Vector2.One, new Vector2(60f, -20f), new Vector2(-200f, 150f));
        Ui.Face(banner, Palette.DialogFace, Sprite.Rounded, Palette.NeonMagenta, 3f);

        // Left of the two buttons at the banner's right end.
        var text = Ui.Label(banner, "Message", "", 30f, new Inset(20f, 15f, 400f, 15f), Palette.LabelWhite, TextAlign.Left);
        text.Wrap = true;

        var retry = Ui.Button(banner, "RetryButton", "Retry", Anchor.Right, new Vector2(-205f, 0f), new Vector2(170f, 90f), ButtonLook.MenuAccent, notice.Retry);
        Ui.Button(banner, "CloseButton", "OK", Anchor.Right, new Vector2(-25f, 0f), new Vector2(150f, 90f), ButtonLook.Menu, notice.Dismiss);

        notice.banner = banner;
        notice.message = text;
        notice.retryButton = retry.SceneObject;
        banner.SetActive(false);
        game.saveNotice = notice;
    }
}
