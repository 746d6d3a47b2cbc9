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
        var banner = ShellWidgets.Element("Banner", root, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(60f, -95f), new Vector2(-200f, 150f));
        var face = banner.AddComponent<Image>();
        face.Sprite = Sprite.Rounded;
        face.Color = Palette.DialogFace;
        var edge = banner.AddComponent<Outline>();
        edge.EffectColor = Palette.NeonMagenta;
        edge.Thickness = 3f;

        var text = ShellWidgets.Element("Message", banner, new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(-190f, 0f), new Vector2(-420f, -30f)).AddComponent<Text>();
        text.FontSize = 30f;
        text.Color = Palette.LabelWhite;
        text.Align = TextAlign.Left;
        text.Wrap = true;

        var right = new Vector2(1f, 0.5f);
        var retry = ShellWidgets.Button("RetryButton", banner, "Retry", right, new Vector2(-290f, 0f), new Vector2(170f, 90f), notice.Retry, Palette.AccentFace);
        ShellWidgets.Button("CloseButton", banner, "OK", right, new Vector2(-100f, 0f), new Vector2(150f, 90f), notice.Dismiss);

        notice.banner = banner;
        notice.message = text;
        notice.retryButton = retry.SceneObject;
        banner.SetActive(false);
        game.saveNotice = notice;
    }
}
