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

    /// <summary>Where the name starts (past the icon) and how far short of the row's right end it stops.</summary>
    const float NameLeft = 110f, NameRight = 250f;

    /// <summary>The width of a library track's "play next" control.</summary>
    const float NextWidth = 150f;

    /// <summary>The right-hand slot of the best score and the playing mark.</summary>
    const float SlotWidth = 220f;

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

        // The name and the folder line keep left of the right-hand slot, which holds the track's best over
        // the playing mark; a name too long for the row ends in "…" and a folder keeps its last part.
        info.textName = Ui.Write(Ui.Span(root, "Name", Vector2.Zero, Vector2.One, new Vector2((NameLeft - NameRight) / 2f, 0f), new Vector2(-(NameLeft + NameRight), 0f)), "", 36f, Palette.LabelWhite);
        info.textName.Align = TextAlign.Left;
        info.textName.Cut = TextCut.End;

        var folder = Ui.Span(root, "Folder", Vector2.Zero, new Vector2(1f, 0f), new Vector2((NameLeft - NameRight) / 2f, 4f), new Vector2(-(NameLeft + NameRight), 30f));
        info.folderName = Ui.Write(folder, "", 24f, FolderColor);
        info.folderName.Align = TextAlign.Left;
        info.folderName.Cut = TextCut.Start;
        folder.SetActive(false);

        var mark = Ui.Label(root, "Playing", "\u25B6 playing", 24f, Anchor.BottomRight, new Vector2(-16f, 6f), new Vector2(SlotWidth, 30f), PlayingColor);
        mark.Align = TextAlign.Right;
        info.playingMark = mark.SceneObject;
        mark.SceneObject.SetActive(false);

        // A library track's "play next", left of the slot; the name gives it room when it shows.
        var next = Ui.Button(root, "PlayNext", "Play next", Anchor.Right, new Vector2(-(SlotWidth + 26f), 0f), new Vector2(NextWidth, 56f), ButtonLook.Browser, info.PlayNext);
        next.Caption().FontSize = 24f;
        info.nextControl = next.SceneObject;
        info.nextRoom = NextWidth + 10f;
        next.SceneObject.SetActive(false);

        // The track's best score, in the slot's upper half.
        var best = root.AddComponent<RowBest>();
        best.row = info;
        best.label = Ui.Label(root, "Best", "", 24f, Anchor.TopRight, new Vector2(-16f, -6f), new Vector2(SlotWidth, 30f), Palette.Gold);
        best.label.Align = TextAlign.Right;
    });
}
