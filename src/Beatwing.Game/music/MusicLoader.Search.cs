using System.Collections;
using System.Globalization;

namespace Beatwing.Game;

public sealed partial class MusicLoader
{
    MusicSearchJob? search;
    int shownFolders = -1;
    int shownFound = -1;

    /// <summary>True while a search walks the disk.</summary>
    public bool IsSearchRunning => search != null;

    /// <summary>The search control: the shown folder, or both disks while the disk menu is up.</summary>
    public void Find()
    {
        if (IsLibraryShown)
        {
            // The library's results already follow the typing; the control shows them for the text as it is.
            SearchTextChanged(inputField?.Value ?? "");
            return;
        }
        if (!isDiskMenu)
        {
            Find(Game.sv.nowPathInFileManager, false, false);
            return;
        }
        // The volumes first, then home and the music folders outside it.
        StartSearch(DriveSearchRoots(), false, true);
    }

    /// <summary>Searches below a folder for the text of the search field, adding to the list when <paramref name="append"/> is set.</summary>
    public void Find(string path, bool append, bool isDiskMenu) => StartSearch([path], append, isDiskMenu);

    /// <summary>The search panel's cancel control: stops the walk and goes back to the folder.</summary>
    public void CancelSearch()
    {
        if (search == null) return;
        StopSearch();
        Log.Print("Search cancelled");
        isSearghing = false;
        Show();
    }

    // The walk is told to stop; whatever it still finds is thrown away.
    void StopSearch()
    {
        search?.Cancel();
        search = null;
        searshLoadingPanel?.SetActive(false);
    }

    void StartSearch(string[] roots, bool append, bool diskMenu)
    {
        // A new search takes the place of one still running.
        StopSearch();
        string text = inputField?.Value ?? "";
        isSearghing = true;
        ShowViewControls();
        StartRoutine(SearchRoutine(roots, text, diskMenu, append));
    }

    /// <summary>
    /// Shows the search panel, walks the trees on a worker thread while the panel counts what it has
    /// searched and found, then lists the results in place of the list (or after it, when appending).
    /// The folder stays on screen until then. An empty text lists the folders themselves.
    /// </summary>
    internal IEnumerator SearchRoutine(string[] roots, string input, bool isDiskMenu, bool append)
    {
        searshLoadingPanel?.SetActive(true);
        SetSearchStatus("Searching…");
        if (input == "")
        {
            if (!append) ClearList();
            yield return null;
            foreach (string root in roots) ListDirectory(root, false, false, "", isDiskMenu);
            yield break;
        }

        var job = MusicSearchJob.Start(roots, input, musicFile);
        search = job;
        shownFolders = shownFound = -1;
        while (!job.IsDone)
        {
            ShowProgress(job.Progress);
            yield return null;
        }
        while (job.TryTakeProblem(out string problem)) Log.Print("ОШИБКА В VIZUALIZE " + problem);
        if (search != job) yield break;
        search = null;

        Log.Print("Vizualize search " + input);
        this.isDiskMenu = isDiskMenu;
        searshLoadingPanel?.SetActive(false);
        if (!append) ClearList();
        rows.AddRange(job.Rows);
        RowsChanged();
        SetPathLabel("Tracks named “" + input + "”");
        ShowViewControls();
        if (rows.Count == 0) ShowEmptyNote("No tracks match “" + input + "”.");
    }

    void ShowProgress(SearchProgress progress)
    {
        int folders = progress.Folders, found = progress.Found;
        if (folders == shownFolders && found == shownFound) return;
        shownFolders = folders;
        shownFound = found;
        SetSearchStatus(string.Format(CultureInfo.InvariantCulture, "Searching… {0:N0} folders, {1:N0} {2} found",
            folders, found, found == 1 ? "track" : "tracks"));
    }

    void SetSearchStatus(string value)
    {
        if (searchStatus != null) searchStatus.Value = value;
    }
}
