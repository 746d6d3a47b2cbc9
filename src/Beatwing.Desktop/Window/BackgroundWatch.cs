using Beatwing.Platform;

namespace Beatwing.Desktop.Window;

/// <summary>
/// Turns the window's focus and its closing into the app's pause moments: going to the background
/// pauses the app, coming back resumes it, and closing always pauses it once more, even when it is
/// already in the background, so the game saves what changed since (or retries a save that failed).
/// </summary>
internal sealed class BackgroundWatch(Engine engine)
{
    public bool Away { get; private set; }

    public void Update(bool away)
    {
        if (away == Away) return;
        Away = away;
        engine.Log.Print(away ? "window in the background: app paused" : "window back: app resumed");
        engine.RaiseAppPaused(away);
    }

    public void Closing(string why)
    {
        engine.Log.Print(why + ": app paused before the program ends");
        Away = true;
        engine.RaiseAppPaused(true);
    }
}
