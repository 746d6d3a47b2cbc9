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
        root.AddComponent<UiRect>().Span(new Vector2(0f, 1f), Vector2.One, Vector2.Zero, new Vector2(0f, Height));
        Ui.Face(root, Palette.RowFace);
        var button = root.AddComponent<Button>();
        var info = root.AddComponent<File_Info>();
        info.nameLift = NameLift;
        button.Clicked += info.Click;

        info.image = Ui.Picture(root, "Icon", null, Anchor.Left, new Vector2(20f, 0f), new Vector2(52f, 52f), IconColor);

        info.textName = Ui.Write(Ui.Span(root, "Name", Vector2.Zero, Vector2.One, new Vector2(50f, 0f), new Vector2(-120f, 0f)), "", 36f, Palette.LabelWhite);
        info.textName.Align = TextAlign.Left;

        var folder = Ui.Span(root, "Folder", Vector2.Zero, new Vector2(1f, 0f), new Vector2(50f, 4f), new Vector2(-120f, 30f));
        info.folderName = Ui.Write(folder, "", 24f, FolderColor);
        info.folderName.Align = TextAlign.Left;
        folder.SetActive(false);

        var mark = Ui.Label(root, "Playing", "\u25B6 playing", 30f, Anchor.Right, new Vector2(-16f, 0f), new Vector2(220f, 52f), PlayingColor);
        mark.Align = TextAlign.Right;
        info.playingMark = mark.SceneObject;
        mark.SceneObject.SetActive(false);

        // The track's best score, at the row's right before the playing mark.
        var best = root.AddComponent<RowBest>();
        best.row = info;
        best.label = Ui.Label(root, "Best", "", 28f, Anchor.Right, new Vector2(-250f, 0f), new Vector2(260f, 52f), Palette.Gold);
        best.label.Align = TextAlign.Right;
    });
}
