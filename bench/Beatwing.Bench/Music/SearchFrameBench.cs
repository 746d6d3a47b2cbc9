using System.Diagnostics;
using System.Numerics;
using Beatwing.Game;
using Beatwing.Platform;
using TheGame = Beatwing.Game.Game;

namespace Beatwing.Bench.Music;

/// <summary>What the live scene did while its browser searched: results listed, whether a search ran, its frames.</summary>
public sealed record SearchFrames(int Found, bool SearchRan, int Frames, double LongestMs, double PressMs, double ElapsedMs)
{
    /// <summary>Why the run misses its target or measured nothing; empty when it is met.</summary>
    public List<string> Problems(int expected, double targetMs)
    {
        var problems = new List<string>();
        if (!SearchRan) problems.Add("no search ran (the press on Find reached nothing)");
        if (Found != expected) problems.Add($"{Found} found, expected {expected}");
        if (SearchRan && LongestMs >= targetMs) problems.Add($"a frame took {LongestMs:F2} ms (target < {targetMs} ms)");
        return problems;
    }
}

/// <summary>
/// The live main scene while the pause screen's browser searches a tree, as a player gets there: PLAY, Esc
/// for the pause screen (its browser opens on the folder the save remembers), a click into the search
/// field, the text typed, a click on Find. Every frame from the release on Find until the results are
/// listed is timed on the real clock. Target: no frame longer than 20 ms (the walk runs on its own
/// thread; the frame polls it and, at the end, lists what it found), and the results all listed.
/// </summary>
public static class SearchFrameBench
{
    public const double TargetMs = 20.0;

    /// <summary>Runs the scene on <paramref name="layout"/>, whose save remembers <paramref name="folder"/>.</summary>
    public static SearchFrames Measure(StorageLayout layout, string folder, string text)
    {
        try
        {
            return Play(layout, folder, text);
        }
        finally
        {
            GameStatics.ResetAll();
        }
    }

    public static int Run(StorageLayout layout, string folder, string text, int expected)
    {
        var result = Measure(layout, folder, text);
        Console.WriteLine($"search frames: {result.Found} found (expected {expected}) in {result.ElapsedMs:F0} ms over {result.Frames} frames{(result.SearchRan ? "" : ", no search ran")}");
        Console.WriteLine($"search frames: longest frame {result.LongestMs:F2} ms, the frame of the press {result.PressMs:F2} ms (target < {TargetMs} ms)");
        var problems = result.Problems(expected, TargetMs);
        foreach (var p in problems) Console.WriteLine("search frames: NOT MET: " + p);
        return problems.Count == 0 ? 0 : 1;
    }

    static SearchFrames Play(StorageLayout layout, string folder, string text)
    {
        var host = new HeadlessHost(1f / 60f);
        host.Engine.Storage.Use(layout, logToFile: false);
        GameStatics.ResetAll();
        GameScenes.Register(host.Engine);
        var save = new SaveData { isFirst = false, doWeHaveMusic = false };
        save.nowPath = save.nowPathInFileManager = folder;
        TheGame.WriteSave(save, Path.Combine(layout.DataFolder, "Save.json"), host.Engine.Storage.Preferences);
        host.LoadScene(GameScenes.MainSceneIndex);
        host.RunFrames(10);

        Press(host, Control(host, "MainMenu/PlayButton"));
        host.RunFrames(10);
        host.TapKey(Key.Escape);
        host.RunFrames(30);

        var loader = MusicLoader.instance;
        if (loader?.inputField is { } field && field.SceneObject.ActiveInHierarchy)
        {
            Press(host, field.SceneObject);
            host.Input.Type(text);
            host.RunFrames(2);
        }

        // Find is pressed with the pointer: down in one frame; the release, which starts the search, in the next.
        var find = loader?.parentForPrefabs?.Parent?.Find("Top/Find");
        if (find != null && find.ActiveInHierarchy)
        {
            var centre = Centre(find);
            host.Input.PointerDown(centre);
            host.Frame();
            host.Input.PointerUp(centre);
        }

        var clock = Stopwatch.StartNew();
        double longest = 0, pressMs = 0;
        int frames = 0;
        bool ran = false;
        float last = 1f / 60f;
        while (frames == 0 || loader?.IsSearchRunning == true)
        {
            long start = Stopwatch.GetTimestamp();
            host.Frame(last);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            ran |= loader?.IsSearchRunning == true;
            if (frames == 0) pressMs = ms;
            longest = Math.Max(longest, ms);
            frames++;
            // The real clock: a frame no sooner than a 60 Hz frame after the last.
            double wait = 1000.0 / 60.0 - ms;
            if (wait > 0) Thread.Sleep(TimeSpan.FromMilliseconds(wait));
            last = (float)Stopwatch.GetElapsedTime(start).TotalSeconds;
            if (clock.Elapsed > TimeSpan.FromMinutes(2)) break;
        }
        int found = loader?.isSearghing == true ? loader.Rows.Count(r => !r.IsDirectory) : 0;
        return new SearchFrames(found, ran, frames, longest, pressMs, clock.Elapsed.TotalMilliseconds);
    }

    static SceneObject? Control(HeadlessHost host, string path)
    {
        foreach (var root in host.Scene!.Roots)
            if (root.Find(path) is { } found) return found;
        return null;
    }

    static void Press(HeadlessHost host, SceneObject? control)
    {
        if (control == null) return;
        host.Frame(); // the layout is worked out for what is on screen now
        host.Click(Centre(control));
    }

    static Vector2 Centre(SceneObject control)
    {
        var rect = control.GetComponent<UiRect>()!.CanvasRect;
        Canvas? canvas = null;
        for (var at = control; at != null; at = at.Parent)
            if (at.GetComponent<Canvas>() is { } c) canvas = c;
        var point = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        return canvas?.CanvasToScreen(point) ?? point;
    }
}
