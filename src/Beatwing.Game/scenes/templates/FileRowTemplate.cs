using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// A row of the music browser: an icon and a name over a full-width button, the folder of a search
/// result under the name, and a mark on the row of the track that is playing.
/// </summary>
public static class FileRowTemplate
{
    public const float Height = 72f;

    /// <summary>How far the name moves up when a folder line sits under it.</summary>
    public const float NameLift = 13f;

    public static readonly Color IconColor = new(1f, 0.85f, 0.35f, 1f);
    public static readonly Color FolderColor = new(0.7f, 0.75f, 0.85f, 1f);
    public static readonly Color PlayingColor = new(0.45f, 1f, 0.6f, 1f);

    public static Template Create() => new("FileRow", static root =>
    {
        var rect = root.AddComponent<UiRect>();
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, Height);
        var back = root.AddComponent<Image>();
        back.Color = new Color(1f, 1f, 1f, 0.08f);
        var button = root.AddComponent<Button>();
        var info = root.AddComponent<File_Info>();
        button.Clicked += info.Click;

        var icon = new SceneObject("Icon");
        icon.SetParent(root);
        MusicUi.Place(icon.AddComponent<UiRect>(), new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(52f, 52f));
        info.image = icon.AddComponent<Image>();
        info.image.Color = IconColor;
        info.image.RaycastTarget = false;

        var label = new SceneObject("Name");
        label.SetParent(root);
        var labelRect = label.AddComponent<UiRect>();
        labelRect.AnchorMin = Vector2.Zero;
        labelRect.AnchorMax = Vector2.One;
        labelRect.SizeDelta = new Vector2(-120f, 0f);
        labelRect.AnchoredPosition = new Vector2(50f, 0f);
        info.textName = label.AddComponent<Text>();
        info.textName.Align = TextAlign.Left;
        info.textName.FontSize = 36f;

        var folder = new SceneObject("Folder");
        folder.SetParent(root);
        var folderRect = folder.AddComponent<UiRect>();
        folderRect.AnchorMin = Vector2.Zero;
        folderRect.AnchorMax = new Vector2(1f, 0f);
        folderRect.Pivot = new Vector2(0.5f, 0f);
        folderRect.SizeDelta = new Vector2(-120f, 30f);
        folderRect.AnchoredPosition = new Vector2(50f, 4f);
        info.folderName = folder.AddComponent<Text>();
        info.folderName.Align = TextAlign.Left;
        info.folderName.FontSize = 24f;
        info.folderName.Color = FolderColor;
        folder.SetActive(false);

        var mark = new SceneObject("Playing");
        mark.SetParent(root);
        MusicUi.Place(mark.AddComponent<UiRect>(), new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(220f, 52f));
        var markText = mark.AddComponent<Text>();
        markText.Value = "\u25B6 playing";
        markText.Align = TextAlign.Right;
        markText.FontSize = 30f;
        markText.Color = PlayingColor;
        info.playingMark = mark;
        mark.SetActive(false);

        RowBest.AddTo(root, info);
    });
}
