using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The music browser screen: the up control, the search field and its button, the folder shown, a
/// scrolling list of rows, and the bar across the list's foot shown while a search runs (its progress
/// and a cancel control). The loading panel and the import error panel are banners on an overlay of
/// their own, so they show outside the pause menu too and never block the game; the error banner sits
/// low on the screen, clear of the search field and of the search bar's cancel control.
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

        PathLabel = MusicUi.Label(root, "Path", "", 30f, TextAlign.Left);
        MusicUi.Stretch(PathLabel.SceneObject.GetComponent<UiRect>()!, 30f, 0f, 30f, 0f);
        var pathRect = PathLabel.SceneObject.GetComponent<UiRect>()!;
        pathRect.AnchorMin = new Vector2(0f, 1f);
        pathRect.Pivot = new Vector2(0.5f, 1f);
        pathRect.SizeDelta = new Vector2(-60f, 44f);
        pathRect.AnchoredPosition = new Vector2(0f, -140f);
        PathLabel.Color = PathColor;

        List = MusicUi.Child(root, "List");
        MusicUi.Stretch(List.GetComponent<UiRect>()!, 20f, 20f, 20f, 194f);
        List.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.04f);

        EmptyNote = MusicUi.Label(root, "EmptyNote", "", 40f);
        MusicUi.Stretch(EmptyNote.SceneObject.GetComponent<UiRect>()!, 20f, 20f, 20f, 194f);
        EmptyNote.Color = PathColor;
        EmptyNote.SceneObject.SetActive(false);

        SearchPanel = MusicUi.Child(root, "SearchPanel");
        MusicUi.Place(SearchPanel.GetComponent<UiRect>()!, new Vector2(0.5f, 0f), new Vector2(0f, 20f), Vector2.Zero);
        var barRect = SearchPanel.GetComponent<UiRect>()!;
        barRect.AnchorMin = Vector2.Zero;
        barRect.AnchorMax = new Vector2(1f, 0f);
        barRect.SizeDelta = new Vector2(-40f, 110f);
        SearchPanel.AddComponent<Image>().Color = Palette.BrowserPanel;
        SearchStatus = MusicUi.Label(SearchPanel, "Message", "Searching…", 38f, TextAlign.Left);
        MusicUi.Stretch(SearchStatus.SceneObject.GetComponent<UiRect>()!, 30f, 0f, 260f, 0f);
        SearchCancel = MusicUi.Button(SearchPanel, "Cancel", "Cancel", new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(220f, 86f));
        SearchPanel.SetActive(false);

        LoadPanel = MusicUi.Banner(overlay, "LoadPanel", "Loading the track…");
        ErrorPanel = MusicUi.Banner(overlay, "ImportErrorPanel", "This track could not be loaded.");
        MusicUi.Place(ErrorPanel.GetComponent<UiRect>()!, new Vector2(0.5f, 0f), new Vector2(0f, ErrorBannerLift), new Vector2(960f, 112f));
        ErrorClose = MusicUi.Button(ErrorPanel, "Close", "Close", new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(220f, 92f));
        ErrorClose.Clicked += () => ErrorPanel.SetActive(false);
    }

    /// <summary>The error banner's height above the foot of the screen: over the browser's search bar, not on it.</summary>
    public const float ErrorBannerLift = 200f;

    public static readonly Color PathColor = new(0.75f, 0.8f, 0.9f, 1f);

    public SceneObject Root { get; }
    public Text PathLabel { get; }
    public Text EmptyNote { get; }
    public Text SearchStatus { get; }
    public Button SearchCancel { get; }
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
        root.AddComponent<Image>().Color = Palette.BrowserPanel;
        var overlay = new SceneObject("MusicOverlay");
        MusicUi.Stretch(overlay.AddComponent<UiRect>(), 0f, 0f, 0f, 0f);
        overlay.AddComponent<Canvas>().SortOrder = OverlaySortOrder;
        return new MusicBrowserTemplate(root, overlay);
    }
}
