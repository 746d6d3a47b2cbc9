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
        // It comes up over the main menu at launch and takes the focus there: Enter, Esc, pad A or B close it.
        Ui.NoticeOk(banner, notice.Dismiss);

        notice.banner = banner;
        notice.message = text;
        notice.saveNotice = game.saveNotice;
        game.recordsNotice = notice;
    }
}
