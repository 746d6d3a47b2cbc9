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
}
