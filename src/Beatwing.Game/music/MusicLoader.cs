using System.Collections;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The in-game file browser: disk menu, folder listings, search and track import.</summary>
public sealed class MusicLoader : Component
{
    public static MusicLoader? instance;
    public static MusicControlManager? musicControl;
    public static bool loadNextSong;
    public static SceneObject? _errorPanelImport;

    public Sprite? direct;
    public Sprite? musicFile;
    public SceneObject? parentForPrefabs;
    public Template? prefabFile;
    public SceneObject? loadPanel;
    public InputField? inputField;
    public SceneObject? errorPanelImport;
    public SceneObject? searshLoadingPanel;
    public bool isDiskMenu;
    public bool isSearghing;

    public void Show(string path)
    {
    }

    public void Show()
    {
    }

    public void Up()
    {
    }

    public void CreateDiskMenu()
    {
    }

    public void Find()
    {
    }

    public void Find(string path, bool append, bool isDiskMenu)
    {
    }

    public void ClearList()
    {
    }

    public void NextSong()
    {
    }

    public static bool HasAudioExtension(string fileName)
    {
        return default;
    }

    /// <summary>The import routine for a file; the caller starts it on its own component.</summary>
    public static IEnumerator Import(string path, bool play)
    {
        return ImportRoutine(path, play);
    }

    internal static IEnumerator ImportRoutine(string path, bool play)
    {
        _ = path;
        _ = play;
        yield break;
    }

    internal IEnumerator SearchRoutine(string path, string input, bool isDiskMenu)
    {
        _ = path;
        _ = input;
        _ = isDiskMenu;
        yield break;
    }

    internal void ListDirectory(string path, bool remember, bool clear, string search, bool diskMenu)
    {
        _ = path;
        _ = remember;
        _ = clear;
        _ = search;
        _ = diskMenu;
    }

    internal void AddDiskRow(string path, string label)
    {
        _ = path;
        _ = label;
    }
}
