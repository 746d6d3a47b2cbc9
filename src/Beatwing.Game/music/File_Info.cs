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

    public void Click()
    {
    }
}
