using System.Diagnostics;
using Beatwing.Game;
using Beatwing.Platform;
using TheGame = Beatwing.Game.Game;

namespace Beatwing.Bench.Music;

/// <summary>
/// The live main scene while the pause menu's browser searches a tree: every frame from the press of
/// the search control to the frame that lists the results is timed, on the real clock. Target: no frame
/// longer than 20 ms (the walk runs on its own thread; the frame only polls it and, at the end, lists
/// what it found). Returns 0 when the target is met, 1 when not.
/// </summary>
public static class SearchFrameBench
{
    public const double TargetMs = 20.0;

    public static int Run(string tree, string text, int expected)
    {
        string data = Directory.CreateTempSubdirectory("beatwing-search-frames-").FullName;
        try
        {
            return Measure(tree, text, expected, data);
        }
        finally
        {
            GameStatics.ResetAll();
            Directory.Delete(data, recursive: true);
        }
    }

    static int Measure(string tree, string text, int expected, string data)
    {
        var host = new HeadlessHost(1f / 60f);
        var layout = StorageLayout.ForTree(data);
        host.Engine.Storage.Use(layout, logToFile: false);
        GameStatics.ResetAll();
        GameScenes.Register(host.Engine);
        TheGame.WriteSave(new SaveData { isFirst = false, doWeHaveMusic = false }, Path.Combine(layout.DataFolder, "Save.json"), host.Engine.Storage.Preferences);
        host.LoadScene(GameScenes.MainSceneIndex);
        host.RunFrames(10);

        host.TapKey(Key.Escape);
        host.RunFrames(30);
        var loader = MusicLoader.instance!;
        loader.Show(tree);
        loader.inputField!.Value = text;
        host.RunFrames(30);

        // The search control is pressed with the pointer: the press goes down in one frame, and the
        // release, which starts the search, comes in the next.
        var rect = loader.parentForPrefabs!.Parent!.Find("Top/Find")!.GetComponent<UiRect>()!.CanvasRect;
        var centre = new System.Numerics.Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        host.Input.PointerDown(centre);
        host.Frame();
        host.Input.PointerUp(centre);

        var clock = Stopwatch.StartNew();
        double longest = 0;
        double pressMs = 0;
        int frames = 0;
        float last = 1f / 60f;
        while (frames == 0 || loader.IsSearchRunning)
        {
            long start = Stopwatch.GetTimestamp();
            host.Frame(last);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (frames == 0) pressMs = ms;
            longest = Math.Max(longest, ms);
            frames++;
            // The real clock: a frame no sooner than a 60 Hz frame after the last.
            double wait = 1000.0 / 60.0 - ms;
            if (wait > 0) Thread.Sleep(TimeSpan.FromMilliseconds(wait));
            last = (float)Stopwatch.GetElapsedTime(start).TotalSeconds;
            if (clock.Elapsed > TimeSpan.FromMinutes(2)) break;
        }
        int found = loader.Rows.Count;
        Console.WriteLine($"search frames: {found} found (expected {expected}) in {clock.Elapsed.TotalMilliseconds:F0} ms over {frames} frames");
        Console.WriteLine($"search frames: longest frame {longest:F2} ms, the frame of the press {pressMs:F2} ms (target < {TargetMs} ms)");
        return found == expected && longest < TargetMs ? 0 : 1;
    }
}
