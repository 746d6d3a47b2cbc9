using System.Diagnostics;
using Beatwing.Desktop;
using Beatwing.Game;
using Beatwing.Platform;
using Beatwing.Tests.Music;
using TheGame = Beatwing.Game.Game;

namespace Beatwing.Bench.Music;

/// <summary>
/// The music library with 10,000 tagged tracks in every format the game plays (one in fifty damaged,
/// tags in many scripts): the live main scene, headless on the real clock, starts a run while the first
/// indexing pass reads every file, and each frame of that is timed against frames of the same run once
/// the pass is done. Then a second start with nothing changed (the index kept in the cache), and the
/// search: each query many times over the whole library, and typed into the browser's field, where the
/// frame of the keystroke also rebuilds the list. Targets: every query's median and every keystroke's frame under 50 ms, and no frame while
/// indexing over 20 ms (the pass runs on a worker; the frame only takes what it has handed over).
/// Returns 0 when both are met, 1 when not.
/// </summary>
public static class LibraryBench
{
    public const int Tracks = 10_000;
    public const double SearchTargetMs = 50.0;
    public const double FrameTargetMs = 20.0;

    static readonly string[] Queries = ["beyonce", "сплин", "夜", "night drive", "race", "halo 42", "latin album", "e", "zzz"];

    public static int Run()
    {
        string root = Directory.CreateTempSubdirectory("beatwing-library-bench-").FullName;
        try
        {
            var layout = Layout(root);
            var clock = Stopwatch.StartNew();
            // The formats the game plays, so that the library holds all of them.
            string[] formats = [.. TaggedLibrary.Formats.Where(f => MusicLoader.HasAudioExtension(TaggedLibrary.Extension(f)))];
            var made = TaggedLibrary.Generate(layout.MusicFolder, Tracks, damagedEvery: 50, formats);
            int playable = made.Count(p => MusicLoader.HasAudioExtension(p));
            Console.WriteLine($"library: {made.Count} tracks made in {clock.Elapsed.TotalSeconds:F1} s ({string.Join(", ", formats)}, one in fifty damaged), {playable} of formats the game plays");

            WarmUp(root);
            int result = FirstStart(layout, playable);
            result |= SecondStart(layout, playable);
            return result;
        }
        finally
        {
            GameStatics.ResetAll();
            Directory.Delete(root, recursive: true);
        }
    }

    static StorageLayout Layout(string root)
    {
        string home = Path.Combine(root, "home");
        var layout = new StorageLayout
        {
            DataFolder = Path.Combine(root, "data"),
            CacheFolder = Path.Combine(root, "cache"),
            StorageRoot = Path.Combine(root, "media"),
            InternalStorage = home,
            MusicFolder = Path.Combine(home, "Music"),
            DownloadFolder = Path.Combine(home, "Downloads"),
        };
        Directory.CreateDirectory(layout.DataFolder);
        Directory.CreateDirectory(layout.MusicFolder);
        return layout;
    }

    static HeadlessHost Start(StorageLayout layout)
    {
        var host = new HeadlessHost(1f / 60f);
        host.Engine.Storage.Use(layout, logToFile: false);
        host.Engine.Audio.Decoder = new AudioFileDecoder();
        host.Engine.Audio.TagReader = new TagLibTagReader();
        GameStatics.ResetAll();
        GameScenes.Register(host.Engine);
        TheGame.WriteSave(new SaveData { isFirst = false, doWeHaveMusic = false }, Path.Combine(layout.DataFolder, "Save.json"), host.Engine.Storage.Preferences);
        host.LoadScene(GameScenes.MainSceneIndex);
        return host;
    }

    /// <summary>
    /// A run on an empty library first, so that the measured run's frames are not the first the process
    /// compiles: what a fresh process costs is the warm-up bench's business.
    /// </summary>
    static void WarmUp(string root)
    {
        var host = Start(Layout(Path.Combine(root, "warm-up")));
        host.Frame();
        Press(host, TheGame.Static!.SceneObject.Scene!.Roots.Select(r => r.Find("MainMenu/PlayButton")).First(o => o != null)!);
        GameOver.invisible = true;
        float last = 1f / 60f;
        for (int i = 0; i < 300; i++) PacedFrame(host, ref last);
        GameStatics.ResetAll();
    }

    static int FirstStart(StorageLayout layout, int playable)
    {
        var host = Start(layout);
        var library = MusicLibrary.For(host.Engine);
        host.Frame();
        // PLAY, pressed with the pointer, and the plane kept from crashing so the run goes on.
        Press(host, TheGame.Static!.SceneObject.Scene!.Roots.Select(r => r.Find("MainMenu/PlayButton")).First(o => o != null)!);
        GameOver.invisible = true;

        var indexing = new List<double>();
        var clock = Stopwatch.StartNew();
        float last = 1f / 60f;
        while (library.IsIndexing && clock.Elapsed < TimeSpan.FromMinutes(5)) indexing.Add(PacedFrame(host, ref last));
        double indexSeconds = clock.Elapsed.TotalSeconds;
        var after = new List<double>();
        for (int i = 0; i < Math.Min(600, Math.Max(120, indexing.Count)); i++) after.Add(PacedFrame(host, ref last));

        Console.WriteLine($"library: first pass {library.Snapshot.Count} tracks (expected {playable}) in {indexSeconds:F1} s, while a run went on");
        Console.WriteLine($"library: frames while indexing ({indexing.Count}): {Figures(indexing)}");
        Console.WriteLine($"library: frames after ({after.Count}):            {Figures(after)}");
        bool framesMet = indexing.Count > 0 && indexing.Max() < FrameTargetMs;
        Console.WriteLine($"library: longest frame while indexing {(indexing.Count > 0 ? indexing.Max() : 0):F2} ms (target < {FrameTargetMs} ms): {(framesMet ? "met" : "not met")}");

        bool searchMet = Searches(host, library);
        return library.Snapshot.Count == playable && framesMet && searchMet ? 0 : 1;
    }

    static int SecondStart(StorageLayout layout, int playable)
    {
        GameStatics.ResetAll();
        var clock = Stopwatch.StartNew();
        var host = Start(layout);
        var library = MusicLibrary.For(host.Engine);
        float last = 1f / 60f;
        while (library.IsIndexing && clock.Elapsed < TimeSpan.FromMinutes(2)) PacedFrame(host, ref last);
        Console.WriteLine($"library: second start, nothing changed: {library.Snapshot.Count} tracks up to date in {clock.Elapsed.TotalMilliseconds:F0} ms");
        return library.Snapshot.Count == playable ? 0 : 1;
    }

    /// <summary>Each query over the whole library many times, then typed into the browser letter by letter.</summary>
    static bool Searches(HeadlessHost host, MusicLibrary library)
    {
        var snapshot = library.Snapshot;
        // What the run and the indexing left to collect is collected now, not inside a search.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        double worst = 0;
        foreach (string query in Queries)
        {
            var times = new List<double>();
            int found = 0;
            for (int i = 0; i < 25; i++)
            {
                long start = Stopwatch.GetTimestamp();
                found = LibrarySearch.Find(snapshot, query).Count;
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            // The median is the search's own time; the longest of 25 also holds what the shared machine did meanwhile.
            worst = Math.Max(worst, Median(times));
            Console.WriteLine($"library search \"{query}\": {found} found, median {Median(times):F2} ms, longest {times.Max():F2} ms");
        }

        // In the browser: the pause screen, the library switch, then the field, one letter a frame.
        host.TapKey(Key.Escape);
        host.RunFrames(5);
        var loader = MusicLoader.instance!;
        var browser = loader.parentForPrefabs!.Parent!;
        Press(host, browser.Find("Top/Library")!);
        Press(host, browser.Find("Top/SearchField")!);
        double typedWorst = 0;
        foreach (char letter in "beyonce halo")
        {
            host.Input.Type(letter.ToString());
            long start = Stopwatch.GetTimestamp();
            host.Frame();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            typedWorst = Math.Max(typedWorst, ms);
        }
        Console.WriteLine($"library search typed into the browser: \"beyonce halo\" lists {loader.Rows.Count}, longest keystroke frame {typedWorst:F2} ms");
        bool met = worst < SearchTargetMs && typedWorst < SearchTargetMs;
        Console.WriteLine($"library search: slowest query's median {worst:F2} ms, longest keystroke frame {typedWorst:F2} ms (target < {SearchTargetMs} ms): {(met ? "met" : "not met")}");
        return met;
    }

    /// <summary>One frame on the real clock, no sooner than a 60 Hz frame after the last; its own time in ms.</summary>
    static double PacedFrame(HeadlessHost host, ref float last)
    {
        long start = Stopwatch.GetTimestamp();
        host.Frame(last);
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        double wait = 1000.0 / 60.0 - ms;
        if (wait > 0) Thread.Sleep(TimeSpan.FromMilliseconds(wait));
        last = (float)Stopwatch.GetElapsedTime(start).TotalSeconds;
        return ms;
    }

    static void Press(HeadlessHost host, SceneObject control)
    {
        host.Frame();
        var rect = control.GetComponent<UiRect>()!.CanvasRect;
        Canvas? canvas = null;
        for (var at = control; at != null; at = at.Parent)
            if (at.GetComponent<Canvas>() is { } c) canvas = c;
        host.Click(canvas!.CanvasToScreen(new System.Numerics.Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f)));
    }

    static string Figures(List<double> ms)
    {
        if (ms.Count == 0) return "none";
        var sorted = ms.Order().ToArray();
        double P(double f) => sorted[Math.Clamp((int)Math.Round(f * (sorted.Length - 1)), 0, sorted.Length - 1)];
        return $"median {P(0.5):F2} ms, p99 {P(0.99):F2} ms, longest {sorted[^1]:F2} ms";
    }

    static double Median(List<double> ms) => ms.Order().ElementAt(ms.Count / 2);
}
