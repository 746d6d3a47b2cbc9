using System.Collections;

namespace Beatwing.Game;

public sealed partial class MusicLoader
{
    /// <summary>The search control: the shown folder, or both disks while the disk menu is up.</summary>
    public void Find()
    {
        if (!isDiskMenu)
        {
            Find(Game.sv.nowPathInFileManager, false, false);
            return;
        }
        // The SD card first; the phone's results are added after its own.
        Find(Game.sdacrdPath, false, true);
        Find(Game.pathsForSearchMusic[5], true, true);
    }

    /// <summary>Searches below a folder for the text of the search field, adding to the list when <paramref name="append"/> is set.</summary>
    public void Find(string path, bool append, bool isDiskMenu)
    {
        if (!append) ClearList();
        string text = inputField?.Value ?? "";
        isSearghing = true;
        StartRoutine(SearchRoutine(path, text, isDiskMenu));
    }

    // The search blocks its frame, so the panel that says so is shown one frame earlier.
    internal IEnumerator SearchRoutine(string path, string input, bool isDiskMenu)
    {
        searshLoadingPanel?.SetActive(true);
        yield return null;
        ListDirectory(path, false, false, input, isDiskMenu);
    }
}
