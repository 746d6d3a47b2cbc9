using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The banner ("LinkNotice") that gives the player a link's address when the system could not open it.</summary>
public static class LinkNoticePart
{
    /// <summary>Over the save banner.</summary>
    public const int SortOrder = SaveNoticePart.SortOrder + 1;

    public static void Build(MainSceneContext ctx)
    {
        var root = ctx.Scene.Add(new SceneObject("LinkNotice"));
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        root.AddComponent<UiRect>();
        var notice = root.AddComponent<LinkNotice>();

        // Over the row of links the player pressed.
        var (banner, text) = Ui.Notice(root, "Banner", 200f, NoticePlace.Bottom);
        // It only comes after a link pressed on a menu, so it may take the focus: Enter or Esc closes it.
        Ui.NoticeOk(banner, notice.Dismiss);
        notice.banner = banner;
        notice.message = text;
    }
}
