using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// Tells the player that the track records could not be read and start again, and where the old file was
/// kept: without it the next run shows "NEW BEST" over an empty track best with no word why. It comes up in
/// the main menu only, once the save banner is gone, so the two never cover each other and a first run's
/// tutorial is not held up; leaving the menu with it up puts it away.
/// </summary>
public sealed class RecordsNotice : Component
{
    public SceneObject? banner;
    public Text? message;
    public SaveNotice? saveNotice;

    // Not yet shown. Kept over a reload of the scene: a first run, which a damaged save brings, ends in one.
    static string? untold;

    public bool Shown => banner != null && banner.ActiveSelf;

    public string Message => message?.Value ?? string.Empty;

    public void ShowKeptAside(string keptPath) =>
        untold = "Your track records could not be read, so they start again. The old records were kept as " + keptPath;

    /// <summary>The banner's close control.</summary>
    public void Dismiss() => banner?.SetActive(false);

    protected override void OnFrame()
    {
        if (!Game.inMenu)
        {
            if (Shown) Dismiss();
            return;
        }
        if (untold == null || saveNotice is { Shown: true }) return;
        if (message != null) message.Value = untold;
        untold = null;
        banner?.SetActive(true);
    }

    internal static void Forget() => untold = null;
}
