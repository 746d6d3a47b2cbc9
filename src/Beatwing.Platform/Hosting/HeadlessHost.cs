using System.Numerics;

namespace Beatwing.Platform;

/// <summary>
/// Runs the engine without a window: a fixed frame time, input fed by the caller, the log in memory.
/// The desktop program drives the same <see cref="Engine.Frame"/> with a real clock.
/// </summary>
public sealed class HeadlessHost
{
    static int trees;

    /// <param name="storage">Where the game keeps its data and finds music; by default a fresh temporary
    /// tree laid out like a phone's storage, so every host starts as a fresh install.</param>
    public HeadlessHost(float frameTime = 1f / 60f, int randomSeed = 12345, StorageLayout? storage = null)
    {
        FrameTime = frameTime;
        Engine = new Engine(randomSeed);
        Engine.Log.ToStandardOutput = false;
        Engine.Storage.Use(storage ?? StorageLayout.ForTree(NewTreeRoot()), logToFile: false);
    }

    static string NewTreeRoot()
    {
        string root = Path.Combine(Path.GetTempPath(), $"beatwing-host-{Environment.ProcessId}", (++trees).ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        return root;
    }

    public Engine Engine { get; }

    /// <summary>Real seconds per frame.</summary>
    public float FrameTime { get; set; }

    public InputState Input => Engine.Input;

    public Scene? Scene => Engine.Scenes.Active;

    public IReadOnlyList<string> LogLines => Engine.Log.Lines;

    public void LoadScene(int buildIndex) => Engine.Scenes.LoadNow(buildIndex);

    public void Frame() => Engine.Frame(FrameTime);

    public void Frame(float realDeltaSeconds) => Engine.Frame(realDeltaSeconds);

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) Engine.Frame(FrameTime);
    }

    /// <summary>Runs frames until <paramref name="realSeconds"/> of real time have passed.</summary>
    public void RunSeconds(float realSeconds)
    {
        int frames = (int)MathF.Round(realSeconds / FrameTime);
        RunFrames(frames);
    }

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Engine.Frame(FrameTime);
        }
        return condition();
    }

    /// <summary>Presses a key for one frame and releases it for one, as a click does with the pointer.</summary>
    public void TapKey(Key key)
    {
        Input.PressKey(key);
        Frame();
        Input.ReleaseKey(key);
        Frame();
    }

    /// <summary>A pointer press and release at a screen point, one frame each.</summary>
    public void Click(Vector2 screenPoint)
    {
        Input.PointerDown(screenPoint);
        Frame();
        Input.PointerUp(screenPoint);
        Frame();
    }
}
