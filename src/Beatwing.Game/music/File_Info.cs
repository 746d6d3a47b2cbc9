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
        IsPlayingTrack = playing;
        playingMark?.SetActive(playing);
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

    /// <summary>Opens the row's folder, or puts its track in place without playing it (the run start plays it).</summary>
    public void Click()
    {
        if (isDirectory) MusicLoader.instance?.Show(path);
        else StartRoutine(MusicLoader.Import(path, false, Engine));
    }
}
