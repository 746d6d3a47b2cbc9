using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>One row of the file browser: a folder or a track.</summary>
public sealed class File_Info : Component
{
    public Text? textName;
    public Image? image;
    public bool isDirectory;
    public bool isMp3;
    public string path = string.Empty;

    /// <summary>How far the name moves up when a folder line shows under it.</summary>
    public float nameLift;

    /// <summary>The folder a search result lies in, under its name; empty for a folder listing.</summary>
    public Text? folderName;

    /// <summary>Shown on the row of the track that is playing.</summary>
    public SceneObject? playingMark;

    /// <summary>The "play next" control of a library track's row.</summary>
    public SceneObject? nextControl;

    /// <summary>How much narrower the name and folder lines are while the "play next" control shows.</summary>
    public float nextRoom;

    /// <summary>The part of the library the row opens, for the library's artist, album and recent rows.</summary>
    public LibraryPlace? opens;

    /// <summary>True while the row shows the track that is playing.</summary>
    public bool IsPlayingTrack { get; private set; }

    /// <summary>Shows an entry of the browser's list in this row.</summary>
    public void Bind(MusicRow row, bool playing = false)
    {
        if (textName != null) textName.Value = FileNames.Shown(row.Label);
        if (image != null)
        {
            image.Enabled = true;
            image.Sprite = row.Icon;
        }
        isDirectory = row.IsDirectory;
        isMp3 = row.IsMp3;
        path = row.Path;
        opens = row.Opens;
        nextControl?.SetActive(row.CanQueue);
        IsPlayingTrack = playing;
        playingMark?.SetActive(playing);
        MakeRoomForNext(row.CanQueue);
        if (folderName != null)
        {
            bool withFolder = row.Folder.Length > 0;
            folderName.Value = row.Folder;
            folderName.SceneObject.SetActive(withFolder);
            // With a folder line under it the name moves up into the top part of the row.
            if (textName?.SceneObject.GetComponent<UiRect>() is { } rect)
                rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, withFolder ? nameLift : 0f);
        }
    }

    float? nameWidth, nameX, folderWidth, folderX;

    // The name and folder lines end short of the "play next" control while it shows.
    void MakeRoomForNext(bool room)
    {
        if (textName?.SceneObject.GetComponent<UiRect>() is { } name)
        {
            nameWidth ??= name.SizeDelta.X;
            nameX ??= name.AnchoredPosition.X;
            name.SizeDelta = new Vector2(nameWidth.Value - (room ? nextRoom : 0f), name.SizeDelta.Y);
            name.AnchoredPosition = new Vector2(nameX.Value - (room ? nextRoom / 2f : 0f), name.AnchoredPosition.Y);
        }
        if (folderName?.SceneObject.GetComponent<UiRect>() is { } folder)
        {
            folderWidth ??= folder.SizeDelta.X;
            folderX ??= folder.AnchoredPosition.X;
            folder.SizeDelta = new Vector2(folderWidth.Value - (room ? nextRoom : 0f), folder.SizeDelta.Y);
            folder.AnchoredPosition = new Vector2(folderX.Value - (room ? nextRoom / 2f : 0f), folder.AnchoredPosition.Y);
        }
    }

    /// <summary>The row's "play next" control: its track plays after the one playing now.</summary>
    public void PlayNext()
    {
        if (!isDirectory && path.Length > 0) MusicLoader.instance?.PlayNext(path);
    }

    /// <summary>Opens a part of the library, the row's folder, or puts its track in place without playing it (the run start plays it).</summary>
    public void Click()
    {
        if (opens != null) MusicLoader.instance?.ShowLibrary(opens);
        else if (isDirectory) MusicLoader.instance?.Show(path);
        else StartRoutine(MusicLoader.Import(path, false, Engine));
    }
}
