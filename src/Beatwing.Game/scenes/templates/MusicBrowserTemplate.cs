using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The music browser screen: the up control, the search field and its button over a scrolling list of
/// rows, and the panel shown while a search runs. The loading panel and the import error panel are
/// banners on an overlay of their own, so they show outside the pause menu too and never block the game.
/// </summary>
public sealed class MusicBrowserTemplate
{
    /// <summary>The loading and error panels draw over every other canvas.</summary>
    public const int OverlaySortOrder = 100;

    MusicBrowserTemplate(SceneObject root, SceneObject overlay)
    {
        Root = root;
        Overlay = overlay;
        var top = MusicUi.Child(root, "Top");
        var topRect = top.GetComponent<UiRect>()!;
        topRect.AnchorMin = new Vector2(0f, 1f);
        topRect.AnchorMax = new Vector2(1f, 1f);
        topRect.Pivot = new Vector2(0.5f, 1f);
        topRect.SizeDelta = new Vector2(-40f, 110f);
        topRect.AnchoredPosition = new Vector2(0f, -20f);

        UpButton = MusicUi.Button(top, "Up", "Up", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(180f, 100f));
        var field = MusicUi.Child(top, "SearchField");
        var fieldRect = field.GetComponent<UiRect>()!;
        fieldRect.AnchorMin = Vector2.Zero;
        fieldRect.AnchorMax = Vector2.One;
        fieldRect.SizeDelta = new Vector2(-440f, -10f);
        fieldRect.AnchoredPosition = new Vector2(-20f, 0f);
        field.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.5f);
        SearchField = field.AddComponent<InputField>();
        SearchField.Placeholder = "Search tracks by name";
        FindButton = MusicUi.Button(top, "Find", "Find", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(200f, 100f));

        List = MusicUi.Child(root, "List");
        MusicUi.Stretch(List.GetComponent<UiRect>()!, 20f, 20f, 20f, 150f);
        List.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.04f);

        SearchPanel = MusicUi.MessagePanel(root, "SearchPanel", "Searching…");
        LoadPanel = MusicUi.Banner(overlay, "LoadPanel", "Loading the track…");
        ErrorPanel = MusicUi.Banner(overlay, "ImportErrorPanel", "This track could not be loaded.");
        ErrorClose = MusicUi.Button(ErrorPanel, "Close", "Close", new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(220f, 92f));
        ErrorClose.Clicked += () => ErrorPanel.SetActive(false);
    }

    public SceneObject Root { get; }
    public SceneObject Overlay { get; }
    public Button UpButton { get; }
    public InputField SearchField { get; }
    public Button FindButton { get; }
    public SceneObject List { get; }
    public SceneObject SearchPanel { get; }
    public SceneObject LoadPanel { get; }
    public SceneObject ErrorPanel { get; }
    public Button ErrorClose { get; }

    /// <summary>Builds the detached screen and overlay trees.</summary>
    public static MusicBrowserTemplate Build()
    {
        var root = new SceneObject("MusicBrowser");
        MusicUi.Stretch(root.AddComponent<UiRect>(), 80f, 60f, 80f, 60f);
        root.AddComponent<Image>().Color = MusicUi.Panel;
        var overlay = new SceneObject("MusicOverlay");
        MusicUi.Stretch(overlay.AddComponent<UiRect>(), 0f, 0f, 0f, 0f);
        overlay.AddComponent<Canvas>().SortOrder = OverlaySortOrder;
        return new MusicBrowserTemplate(root, overlay);
    }
}
