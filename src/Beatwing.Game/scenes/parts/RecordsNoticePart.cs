using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The banner ("RecordsNotice") for track records that could not be read: the save banner's strip, under it.</summary>
public static class RecordsNoticePart
{
    public const int SortOrder = SaveNoticePart.SortOrder - 1;

    public static void Build(MainSceneContext ctx)
    {
        var game = ctx.Get<Game>();
        var root = ctx.Scene.Add(new SceneObject("RecordsNotice"));
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        root.AddComponent<UiRect>();
        var notice = root.AddComponent<RecordsNotice>();

        var (banner, text) = Ui.Notice(root, "Banner", 200f);
        var ok = Ui.Button(banner, "CloseButton", "OK", Anchor.Right, new Vector2(-25f, 0f), new Vector2(150f, 90f), ButtonLook.Menu, notice.Dismiss);
        // It comes up over the main menu at launch and takes the focus there: Enter, Esc, pad A or B close it.
        var scope = banner.AddComponent<FocusScope>();
        scope.First = ok;
        scope.Back = notice.Dismiss;

        notice.banner = banner;
        notice.message = text;
        notice.saveNotice = game.saveNotice;
        game.recordsNotice = notice;
    }
}
