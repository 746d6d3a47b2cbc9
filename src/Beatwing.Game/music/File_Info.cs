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

    /// <summary>Shows an entry of the browser's list in this row.</summary>
    public void Bind(MusicRow row)
    {
        if (textName != null) textName.Value = row.Label;
        if (image != null)
        {
            image.Enabled = true;
            image.Sprite = row.Icon;
        }
        isDirectory = row.IsDirectory;
        isMp3 = row.IsMp3;
        path = row.Path;
    }

    /// <summary>Opens the row's folder, or puts its track in place without playing it (the run start plays it).</summary>
    public void Click()
    {
        if (isDirectory) MusicLoader.instance?.Show(path);
        else StartRoutine(MusicLoader.Import(path, false));
    }
}
