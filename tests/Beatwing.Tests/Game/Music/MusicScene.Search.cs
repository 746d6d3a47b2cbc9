using System.Diagnostics;
using Beatwing.Platform;

namespace Beatwing.Tests.Music;

/// <summary>
/// The browser's search as the player runs it: a click into the field, Backspace over what it holds, the
/// name typed, and the Find control pressed with the pointer. Every frame from the press of Find to the
/// listing of the results is timed on the real clock.
/// </summary>
public sealed partial class MusicScene
{
    /// <summary>
    /// No frame of a search may take this long. Far above a normal frame, even on a loaded machine; a walk of
    /// the disk that ran in the frame instead of on its own thread would pass it for a big tree.
    /// </summary>
    public const double SearchFrameCeilingMs = 500;

    /// <summary>The frames run since Find was last pressed.</summary>
    public int SearchFrames { get; private set; }

    /// <summary>The longest of those frames, in milliseconds.</summary>
    public double LongestSearchFrameMs { get; private set; }

    /// <summary>The pause screen's ‖ control on the main menu: the pause screen, with the browser at the remembered folder.</summary>
    public void OpenBrowser()
    {
        Press(Widget("PauseButton"));
        Host.Frame();
        Assert.True(Loader.parentForPrefabs!.ActiveInHierarchy, "the browser did not open");
    }

    /// <summary>A control of the browser's screen: "Top/Up", "Top/Find", "Top/SearchField".</summary>
    public SceneObject BrowserControl(string path) =>
        Loader.parentForPrefabs!.Parent!.Find(path) ?? throw new InvalidOperationException("no browser control " + path);

    /// <summary>The browser's Up control.</summary>
    public void PressUp() => Press(BrowserControl("Top/Up"));

    /// <summary>Types a name into the search field in place of what it held, and presses Find; the results are listed.</summary>
    public void Search(string text)
    {
        TypeSearch(text);
        PressFind();
        WaitForResults();
    }

    public void TypeSearch(string text)
    {
        var field = Loader.inputField!;
        Press(BrowserControl("Top/SearchField"));
        Host.TapKey(Key.End);
        for (int i = field.Value.Length; i > 0; i--) Host.TapKey(Key.Backspace);
        Host.Input.Type(text);
        Host.Frame();
        Assert.Equal(text, field.Value);
    }

    /// <summary>Find pressed with the pointer; the frames of the press are the first of the search's.</summary>
    public void PressFind()
    {
        var centre = PointOn(BrowserControl("Top/Find"));
        SearchFrames = 0;
        LongestSearchFrameMs = 0;
        Host.Input.PointerDown(centre);
        TimedFrame();
        Host.Input.PointerUp(centre);
        TimedFrame();
    }

    /// <summary>Timed frames until the condition holds (false if it did not within the search's first frames), none over the ceiling.</summary>
    public bool RunSearchUntil(Func<bool> condition, int maxFrames = 6000)
    {
        bool met = true;
        while (!condition())
        {
            if (SearchFrames >= maxFrames)
            {
                met = false;
                break;
            }
            TimedFrame();
        }
        Assert.True(LongestSearchFrameMs < SearchFrameCeilingMs,
            $"a frame of the search took {LongestSearchFrameMs:F0} ms (of {SearchFrames} frames)");
        return met;
    }

    /// <summary>Timed frames until the search has listed its results.</summary>
    public void WaitForResults()
    {
        Assert.True(RunSearchUntil(() => !Loader.IsSearchRunning), "the search did not end");
        Assert.False(Loader.searshLoadingPanel!.ActiveSelf);
    }

    void TimedFrame()
    {
        long start = Stopwatch.GetTimestamp();
        Host.Frame();
        LongestSearchFrameMs = Math.Max(LongestSearchFrameMs, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        SearchFrames++;
    }
}
