using System.Globalization;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The audio offset's calibration screen. Tapping: a steady click with a flash, the player taps (Space, pad A
/// or a click of the pointer) on each of <see cref="Clicks"/> clicks and the offset is set from the taps'
/// median against the clicks; the music is silent meanwhile. By eye: the click loops and the player moves the offset with − and + until
/// the flash and the click come together. The flash is drawn where the game hears the click, so it moves
/// with the offset exactly as the beats in play do.
/// </summary>
public sealed class AudioCalibration : Component
{
    public const int Clicks = 16;

    public AudioSource? source;
    public Image? flash;
    public Text? status;
    public Text? offsetLabel;
    /// <summary>The start buttons, hidden while the player taps.</summary>
    public SceneObject? choices;
    /// <summary>BACK, hidden while the player taps so that Space and pad A are taps only (Esc still goes back).</summary>
    public SceneObject? back;
    /// <summary>The − and + row of the by-eye mode.</summary>
    public SceneObject? adjuster;

    enum Mode { Idle, Tapping, ByEye }

    Mode mode;
    readonly List<double> taps = new(2 * Clicks);
    readonly double[] clickTimes = new double[Clicks];
    AudioClip? tapTrack;
    AudioClip? loopTrack;
    GameSettings? settings;
    int shownOffset = int.MinValue;

    GameSettings Settings => settings ??= GameSettings.For(Engine);

    protected override void OnCreated()
    {
        for (int i = 0; i < Clicks; i++) clickTimes[i] = ClickTrack.ClickAt(i);
    }

    protected override void OnEnabled()
    {
        // The clicks alone: the music goes quiet while the screen is up (its analysis hears it all the same).
        Engine.Audio.SetBusVolume(AudioBus.Music, 0f);
        Stop("Tap along to " + Clicks + " clicks, or match flash and click by eye.");
        Refresh();
    }

    protected override void OnDisabled()
    {
        source?.Stop();
        mode = Mode.Idle;
        if (EngineIfPlaced is { } engine) engine.Audio.SetBusVolume(AudioBus.Music, GameSettings.For(engine).MusicVolume);
    }

    /// <summary>Starts the click track for tapping.</summary>
    public void BeginTapping()
    {
        if (source == null) return;
        taps.Clear();
        source.Loop = false;
        source.Clip = tapTrack ??= ClickTrack.Build(Clicks, Engine.Audio.SampleRate);
        source.Play();
        mode = Mode.Tapping;
        choices?.SetActive(false);
        adjuster?.SetActive(false);
        back?.SetActive(false);
        ShowTaps();
    }

    /// <summary>Loops one click for matching by eye.</summary>
    public void BeginByEye()
    {
        if (source == null) return;
        source.Loop = true;
        source.Clip = loopTrack ??= ClickTrack.Loop(Engine.Audio.SampleRate);
        source.Play();
        mode = Mode.ByEye;
        adjuster?.SetActive(true);
        if (status != null) status.Value = "Move the offset until flash and click come together.";
    }

    /// <summary>Ends the by-eye mode, keeping the offset as it stands.</summary>
    public void Done() => Stop("Offset kept at " + Describe(Settings.AudioOffsetMs) + ".");

    /// <summary>The by-eye mode's - and +.</summary>
    public void Nudge(int steps) => Settings.AudioOffsetMs += steps * GameSettings.AudioOffsetStepMs;

    protected override void OnFrame()
    {
        if (source == null || mode == Mode.Idle) return;
        double heard = source.HeardPosition;
        if (mode == Mode.Tapping)
        {
            if (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter) || Input.GetPadDown(PadButton.A) || Input.PointerPressed)
            {
                // Where the game itself hears the track now: the offset comes back out.
                taps.Add(heard + Settings.AudioOffsetMs / 1000.0);
                ShowTaps();
            }
            if (!source.IsPlaying) Finish();
        }
        Flash(mode == Mode.ByEye ? Phase(heard, ClickTrack.Period) : SinceClick(heard));
        Refresh();
    }

    void Finish()
    {
        var found = TapOffset.From(taps, clickTimes, ClickTrack.Period);
        if (!found.Found)
        {
            Stop($"Only {found.Used} taps on the clicks: tap on each one, try again.");
            return;
        }
        Settings.AudioOffsetMs = GameSettings.AudioOffset(found.OffsetMs);
        Stop(string.Format(CultureInfo.InvariantCulture, "Offset {0}. Taps spread {1:0} ms, {2} of {3} counted.",
            Describe(Settings.AudioOffsetMs), found.SpreadMs, found.Used, Clicks));
    }

    void Stop(string message)
    {
        source?.Stop();
        mode = Mode.Idle;
        choices?.SetActive(true);
        adjuster?.SetActive(false);
        back?.SetActive(true);
        if (status != null) status.Value = message;
        Flash(double.PositiveInfinity);
    }

    void ShowTaps()
    {
        if (status != null) status.Value = $"Tap Space, pad A or click on each click: {Math.Min(taps.Count, Clicks)} of {Clicks}";
    }

    void Refresh()
    {
        if (offsetLabel == null || shownOffset == Settings.AudioOffsetMs) return;
        shownOffset = Settings.AudioOffsetMs;
        offsetLabel.Value = "Audio offset: " + Describe(shownOffset);
    }

    void Flash(double secondsSinceClick)
    {
        if (flash == null) return;
        float glow = secondsSinceClick is >= 0 and < 0.15 ? 1f - (float)(secondsSinceClick / 0.15) : 0f;
        flash.Color = Palette.NeonCyan.WithAlpha(0.12f + 0.88f * glow);
    }

    double SinceClick(double heard)
    {
        double since = double.PositiveInfinity;
        foreach (double click in clickTimes)
            if (heard >= click) since = heard - click;
        return since;
    }

    static double Phase(double heard, double period) => ((heard % period) + period) % period;

    /// <summary>"+20 ms", "0 ms", "-35 ms".</summary>
    public static string Describe(int ms) => (ms > 0 ? "+" : "") + ms.ToString(CultureInfo.InvariantCulture) + " ms";
}
