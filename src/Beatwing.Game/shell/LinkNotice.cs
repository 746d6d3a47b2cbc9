using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// Tells the player when a link they pressed (the privacy notice, the game's page) could not be opened, with its
/// address to type into a browser by hand: a page of the game's own by its path on disk.
/// </summary>
public sealed class LinkNotice : Component
{
    public SceneObject? banner;
    public Text? message;

    public bool Shown => banner != null && banner.ActiveSelf;

    public string Message => message?.Value ?? string.Empty;

    protected override void OnFrame()
    {
        if (Engine.App.TryTakeFailedLink(out var link)) Show(link);
    }

    /// <summary>The banner's close control.</summary>
    public void Dismiss() => banner?.SetActive(false);

    void Show(string link)
    {
        if (message != null) message.Value = "This link could not be opened. Type its address into your browser: " + Address(link);
        banner?.SetActive(true);
    }

    static string Address(string link) =>
        Uri.TryCreate(link, UriKind.Absolute, out var uri) && uri.IsFile ? uri.LocalPath : link;
}
