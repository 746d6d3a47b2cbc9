using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The music browser screen: the up control, the search field and its button, the switch between the
/// folders and the library, the folder shown with the control that adds it to the library, a scrolling
/// list of rows, and the bar across the list's foot shown while a search runs (its progress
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
        var top = Ui.Span(root, "Top", new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -20f), new Vector2(-40f, 110f));
        // Narrow buttons either side leave the field room for its hint on a 5:4 screen too.
        UpButton = Ui.Button(top, "Up", "Up", Anchor.Left, Vector2.Zero, new Vector2(120f, 100f), ButtonLook.Browser);
        // Up on the left; the library switch and Find on the right, 10 apart.
        const float leftOfField = 130f, rightOfField = 320f;
        var field = Ui.Span(top, "SearchField", Vector2.Zero, Vector2.One, new Vector2((leftOfField - rightOfField) / 2f, 0f), new Vector2(-(leftOfField + rightOfField), -10f));
        Ui.Face(field, Palette.FieldFace);
        SearchField = field.AddComponent<InputField>();
        SearchField.Placeholder = "Search tracks";
        SearchField.FontSize = 30f;
        ViewButton = Ui.Button(top, "Library", "Library", Anchor.Right, new Vector2(-140f, 0f), new Vector2(170f, 100f), ButtonLook.Browser);
        ViewButton.Caption().FontSize = 34f;
        FindButton = Ui.Button(top, "Find", "Find", Anchor.Right, Vector2.Zero, new Vector2(130f, 100f), ButtonLook.Browser);

        // The folder shown on the left of the strip under the top row; its right end holds the control that
        // adds the folder to the library, or in the library how much of it has been read.
        PathLabel = Ui.Write(Ui.Span(root, "Path", new Vector2(0f, 1f), Vector2.One, new Vector2(-(SlotWidth + 20f) / 2f, -140f), new Vector2(-60f - SlotWidth - 20f, 44f)), "", 30f, Palette.BrowserText);
        PathLabel.Align = TextAlign.Left;
        // A deep folder keeps its last part in view.
        PathLabel.Cut = TextCut.Start;
        AddFolderButton = Ui.Button(root, "AddToLibrary", "Add folder to library", Anchor.TopRight, new Vector2(-30f, -133f), new Vector2(SlotWidth, 56f), ButtonLook.Browser);
        AddFolderButton.Caption().FontSize = 24f;
        LibraryStatus = Ui.Label(root, "LibraryStatus", "", 26f, Anchor.TopRight, new Vector2(-30f, -140f), new Vector2(SlotWidth, 44f), Palette.BrowserText);
        LibraryStatus.Align = TextAlign.Right;
        LibraryStatus.Cut = TextCut.End;
        LibraryStatus.SceneObject.SetActive(false);

        var listPlace = new Inset(20f, 20f, 20f, 194f);
        List = Ui.Stretch(root, "List", listPlace);
        Ui.Face(List, Palette.ListWash);

        EmptyNote = Ui.Label(root, "EmptyNote", "", 40f, listPlace, Palette.BrowserText);
        EmptyNote.SceneObject.SetActive(false);

        SearchPanel = Ui.Span(root, "SearchPanel", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, 20f), new Vector2(-40f, 110f));
        Ui.Face(SearchPanel, Palette.BrowserPanel);
        // Two lines when the browser is narrow (4:3): the count of folders searched and of tracks found.
        SearchStatus = Ui.Label(SearchPanel, "Message", "Searching…", 32f, new Inset(30f, 0f, 260f, 0f), Palette.LabelWhite, TextAlign.Left);
        SearchStatus.Wrap = true;
        SearchCancel = Ui.Button(SearchPanel, "Cancel", "Cancel", Anchor.Right, new Vector2(-12f, 0f), new Vector2(220f, 86f), ButtonLook.Browser);
        SearchPanel.SetActive(false);

        // Narrow enough to keep off the pause screen's title in the top strip, on a 4:3 screen too.
        LoadPanel = Ui.Banner(overlay, "LoadPanel", "Loading the track…");
        LoadPanel.GetComponent<UiRect>()!.SizeDelta = new Vector2(640f, 112f);
        // The player reads it and closes it, by pointer, keys or pad, before going on.
        (ErrorPanel, var errorText) = Ui.Notice(overlay, "ImportErrorPanel", 260f, NoticePlace.Bottom);
        errorText.Value = "This track could not be loaded.";
        ErrorClose = Ui.Button(ErrorPanel, "Close", "Close", Anchor.Right, new Vector2(-20f, 0f), new Vector2(220f, 92f), ButtonLook.Browser);
        ErrorClose.Clicked += () => ErrorPanel.SetActive(false);
        var scope = ErrorPanel.AddComponent<FocusScope>();
        scope.First = ErrorClose;
        scope.Back = ErrorClose.Click;
    }

    /// <summary>The width of the strip's right end, under the library switch and Find.</summary>
    const float SlotWidth = 300f;

    public SceneObject Root { get; }
    public Text PathLabel { get; }
    public Text EmptyNote { get; }
    public Text SearchStatus { get; }
    public Button SearchCancel { get; }
    public SceneObject Overlay { get; }
    public Button UpButton { get; }
    public InputField SearchField { get; }
    public Button FindButton { get; }
    public Button ViewButton { get; }
    public Button AddFolderButton { get; }
    public Text LibraryStatus { get; }
    public SceneObject List { get; }
    public SceneObject SearchPanel { get; }
    public SceneObject LoadPanel { get; }
    public SceneObject ErrorPanel { get; }
    public Button ErrorClose { get; }

    /// <summary>Builds the detached screen and overlay trees.</summary>
    public static MusicBrowserTemplate Build()
    {
        var root = new SceneObject("MusicBrowser");
        root.AddComponent<UiRect>().Fill(new Inset(80f, 60f, 80f, 60f));
        Ui.Face(root, Palette.BrowserPanel);
        var overlay = Ui.Stretch(null, "MusicOverlay");
        overlay.AddComponent<Canvas>().SortOrder = OverlaySortOrder;
        return new MusicBrowserTemplate(root, overlay);
    }
}
