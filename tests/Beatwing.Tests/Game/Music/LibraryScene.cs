using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Tests.Music;

/// <summary>The player's moves in the library view of the browser, over a <see cref="MusicScene"/>.</summary>
internal static class LibraryScene
{
    public static MusicLibrary Library(this MusicScene scene) => MusicLibrary.For(scene.Host.Engine);

    /// <summary>
    /// Runs frames until the library's indexing pass is done. The pass runs on a worker at the machine's
    /// pace, so the frames wait for it in real time (a millisecond each, a minute at most).
    /// </summary>
    public static void WaitForLibrary(this MusicScene scene)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (scene.Library().IsIndexing)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromMinutes(1), "the library was not indexed");
            Thread.Sleep(1);
            scene.Host.Frame();
        }
        scene.Host.Frame();
    }

    /// <summary>Esc into the pause screen, and the browser's library switch.</summary>
    public static void OpenLibrary(this MusicScene scene)
    {
        scene.StartRun();
        scene.TogglePause();
        if (!scene.Loader.IsLibraryShown) scene.Press(scene.BrowserControl("Top/Library"));
        Assert.True(scene.Loader.IsLibraryShown);
    }

    /// <summary>Clicks into the search field and types, one frame for the keys.</summary>
    public static void Type(this MusicScene scene, string text)
    {
        var field = scene.BrowserControl("Top/SearchField");
        if (!field.GetComponent<InputField>()!.Focused) scene.Press(field);
        scene.Host.Input.Type(text);
        scene.Host.Frame();
    }

    /// <summary>The wheel turned far down over the list: its last rows come into view.</summary>
    public static void ScrollToEnd(this MusicScene scene)
    {
        scene.Host.Input.MovePointer(Beatwing.Tests.Game.Shell.UiPoints.Centre(scene.Loader.parentForPrefabs!));
        scene.Host.Input.Scroll(-100000f);
        scene.Host.RunFrames(2);
    }

    /// <summary>The folder line under each row: a track's artist and album, or its length.</summary>
    public static string[] Unders(this MusicScene scene) => scene.Loader.Rows.Select(r => r.Folder).ToArray();
}
