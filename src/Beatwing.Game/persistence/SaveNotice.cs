using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The notice at the top of the screen that tells the player what happened to their save: an old save
/// the game could not read was kept (and where), or progress could not be saved, with a retry. It lies over
/// every other control, dims them and keeps the pointer and the focus until the player answers it.
/// </summary>
public sealed class SaveNotice : Component
{
    public SceneObject? banner;
    public Text? message;
    public SceneObject? retryButton;

    Action? retry;

    public bool Shown => banner != null && banner.ActiveSelf;

    public bool ShowsFailure => Shown && retry != null;

    public string Message => message?.Value ?? string.Empty;

    public void ShowKeptAside(string keptPath) =>
        Show("Your old save could not be read, so a new one starts. The old save was kept as " + keptPath, null);

    public void ShowUnmovable(string savePath) =>
        Show("Your old save could not be read and could not be moved aside; the game will not save over it: " + savePath, null);

    public void ShowSaveFailed(string reason, Action retryAction) =>
        Show("Your progress could not be saved: " + reason, retryAction);

    /// <summary>A save went through: a failure shown before is over.</summary>
    public void SaveSucceeded()
    {
        if (retry != null) Hide();
    }

    /// <summary>The banner's retry control: the failed step once more (it shows the banner again if it fails again).</summary>
    public void Retry()
    {
        var again = retry;
        Hide();
        again?.Invoke();
    }

    /// <summary>The banner's close control.</summary>
    public void Dismiss() => Hide();

    void Show(string text, Action? retryAction)
    {
        retry = retryAction;
        if (message != null) message.Value = text;
        retryButton?.SetActive(retryAction != null);
        banner?.SetActive(true);
    }

    void Hide()
    {
        retry = null;
        banner?.SetActive(false);
    }
}
