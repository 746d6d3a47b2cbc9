using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The save banner ("SaveNotice"): a notice at the top of the screen, over the offers and every menu.</summary>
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

        // The message left of the two buttons at the banner's right end.
        var (banner, text) = Ui.Notice(root, "Banner", 400f);

        var retry = Ui.Button(banner, "RetryButton", "Retry", Anchor.Right, new Vector2(-205f, 0f), new Vector2(170f, 90f), ButtonLook.MenuAccent, notice.Retry);
        // Answered by keys and pad too: Enter retries (or, with nothing to retry, closes), Esc closes.
        Ui.NoticeOk(banner, notice.Dismiss).First = retry;

        notice.banner = banner;
        notice.message = text;
        notice.retryButton = retry.SceneObject;
        game.saveNotice = notice;
    }
}
