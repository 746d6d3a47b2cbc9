using System.Globalization;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The player's settings: music and effects volume, full screen, frame rate, reduce flashing, render
/// quality and the audio offset. They live in the preference store (prefs.json) and never in the save record; each change is
/// stored and applied at once and then announced through <see cref="Changed"/>. The volumes, full screen
/// and frame rate are applied here (the mixer, the window, the clock); reduce flashing and render quality
/// are for whoever listens. One per engine: <see cref="For"/>.
/// </summary>
public sealed class GameSettings : IFrameSystem
{
    public const int HighFrameRate = 60;
    public const int LowFrameRate = 25;

    internal const string MusicVolumeKey = "settings.musicVolume";
    internal const string EffectsVolumeKey = "settings.effectsVolume";
    internal const string FullScreenKey = "settings.fullScreen";
    internal const string FrameRateKey = "settings.frameRate";
    internal const string ReduceFlashingKey = "settings.reduceFlashing";
    internal const string ShowGhostKey = "settings.showGhost";
    internal const string RenderQualityKey = "settings.renderQuality";
    internal const string AudioOffsetKey = "settings.audioOffsetMs";

    /// <summary>The audio offset's reach either way and its step, in milliseconds.</summary>
    public const int MaxAudioOffsetMs = 300;
    public const int AudioOffsetStepMs = 5;

    readonly Engine engine;
    float musicVolume = 1f;
    float effectsVolume = 1f;
    bool fullScreen;
    int frameRate = HighFrameRate;
    bool reduceFlashing;
    bool showGhost = true;
    RenderQuality renderQuality = RenderQuality.Auto;
    int audioOffsetMs;

    GameSettings(Engine engine)
    {
        this.engine = engine;
        Load();
        ApplyAll();
        engine.App.FullScreenChanged += on => FullScreen = on;
    }

    /// <summary>The settings of an engine, read from its preference store and applied on first use.</summary>
    public static GameSettings For(Engine engine)
    {
        var settings = engine.Systems.Get<GameSettings>();
        if (settings == null)
        {
            settings = new GameSettings(engine);
            engine.Systems.Add(settings);
        }
        return settings;
    }

    /// <summary>A setting changed (already stored and applied).</summary>
    public event Action<GameSetting>? Changed;

    /// <summary>Loudness of the music, 0 to 1 (the analysis hears the music the same at any value).</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set => Set(ref musicVolume, Volume(value), GameSetting.MusicVolume, MusicVolumeKey, Text(Volume(value)));
    }

    /// <summary>Loudness of every sound that is not music, 0 to 1.</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set => Set(ref effectsVolume, Volume(value), GameSetting.EffectsVolume, EffectsVolumeKey, Text(Volume(value)));
    }

    public bool FullScreen
    {
        get => fullScreen;
        set => Set(ref fullScreen, value, GameSetting.FullScreen, FullScreenKey, Text(value));
    }

    /// <summary>Frames per second, <see cref="HighFrameRate"/> or <see cref="LowFrameRate"/>.</summary>
    public int FrameRate
    {
        get => frameRate;
        set
        {
            int rate = value == LowFrameRate ? LowFrameRate : HighFrameRate;
            Set(ref frameRate, rate, GameSetting.FrameRate, FrameRateKey, rate.ToString(CultureInfo.InvariantCulture));
        }
    }

    public bool Fps60 => frameRate == HighFrameRate;

    /// <summary>Whether the frame rate was ever chosen (else an older record's choice is taken over).</summary>
    public bool HasFrameRate => engine.Storage.HasLayout && engine.Storage.Preferences.HasKey(FrameRateKey);

    /// <summary>Softer beat flashes for players who need them.</summary>
    public bool ReduceFlashing
    {
        get => reduceFlashing;
        set => Set(ref reduceFlashing, value, GameSetting.ReduceFlashing, ReduceFlashingKey, Text(value));
    }

    /// <summary>Whether song runs show the ghost of the track's best song run.</summary>
    public bool ShowGhost
    {
        get => showGhost;
        set => Set(ref showGhost, value, GameSetting.ShowGhost, ShowGhostKey, Text(value));
    }

    /// <summary>Anti-aliasing on or off; auto leaves it to the renderer.</summary>
    public RenderQuality RenderQuality
    {
        get => renderQuality;
        set
        {
            var q = Enum.IsDefined(value) ? value : RenderQuality.Auto;
            Set(ref renderQuality, q, GameSetting.RenderQuality, RenderQualityKey, q.ToString());
        }
    }

    /// <summary>
    /// Milliseconds the sound reaches the player after the game thinks it does (a TV, Bluetooth headphones),
    /// -300 to +300 in steps of 5: the beats and the spectrum wait that much longer.
    /// </summary>
    public int AudioOffsetMs
    {
        get => audioOffsetMs;
        set
        {
            int ms = AudioOffset(value);
            Set(ref audioOffsetMs, ms, GameSetting.AudioOffset, AudioOffsetKey, ms.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The nearest offset the setting can hold.</summary>
    public static int AudioOffset(double ms) =>
        double.IsFinite(ms) ? AudioOffsetStepMs * (int)Math.Round(Math.Clamp(ms, -MaxAudioOffsetMs, MaxAudioOffsetMs) / AudioOffsetStepMs) : 0;

    /// <summary>The next render quality in the order the settings panel steps through: auto, on, off.</summary>
    public static RenderQuality NextQuality(RenderQuality q) => q switch
    {
        RenderQuality.Auto => RenderQuality.AntiAliasingOn,
        RenderQuality.AntiAliasingOn => RenderQuality.AntiAliasingOff,
        _ => RenderQuality.Auto,
    };

    void Set<T>(ref T field, T value, GameSetting which, string key, string stored)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Store(key, stored);
        Apply(which);
        Changed?.Invoke(which);
    }

    void Store(string key, string value)
    {
        if (!engine.Storage.HasLayout) return;
        try
        {
            engine.Storage.Preferences.SetString(key, value);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The choice still holds for this session.
            engine.Log.Print("Settings could not be stored: " + e.Message);
        }
    }

    void Load()
    {
        if (!engine.Storage.HasLayout) return;
        var prefs = engine.Storage.Preferences;
        musicVolume = ReadVolume(prefs.GetString(MusicVolumeKey), 1f);
        effectsVolume = ReadVolume(prefs.GetString(EffectsVolumeKey), 1f);
        fullScreen = prefs.GetString(FullScreenKey) == Text(true);
        frameRate = prefs.GetString(FrameRateKey) == LowFrameRate.ToString(CultureInfo.InvariantCulture) ? LowFrameRate : HighFrameRate;
        reduceFlashing = prefs.GetString(ReduceFlashingKey) == Text(true);
        showGhost = prefs.GetString(ShowGhostKey) != Text(false);
        renderQuality = Enum.TryParse(prefs.GetString(RenderQualityKey), out RenderQuality q) && Enum.IsDefined(q) ? q : RenderQuality.Auto;
        audioOffsetMs = int.TryParse(prefs.GetString(AudioOffsetKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out int ms) ? AudioOffset(ms) : 0;
    }

    void ApplyAll()
    {
        Apply(GameSetting.MusicVolume);
        Apply(GameSetting.EffectsVolume);
        Apply(GameSetting.FullScreen);
        Apply(GameSetting.FrameRate);
        Apply(GameSetting.AudioOffset);
    }

    void Apply(GameSetting which)
    {
        switch (which)
        {
            case GameSetting.MusicVolume: engine.Audio.SetBusVolume(AudioBus.Music, musicVolume); break;
            case GameSetting.EffectsVolume: engine.Audio.SetBusVolume(AudioBus.Effects, effectsVolume); break;
            case GameSetting.FullScreen: engine.App.FullScreen = fullScreen; break;
            case GameSetting.AudioOffset: engine.Audio.PlayerOffsetSeconds = audioOffsetMs / 1000f; break;
            case GameSetting.FrameRate:
                engine.Time.VSyncCount = 0;
                engine.Time.TargetFrameRate = frameRate;
                break;
        }
    }

    static float Volume(float v) => float.IsFinite(v) ? Mathf.Clamp01(v) : 1f;

    static float ReadVolume(string text, float fallback) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) ? Mathf.Clamp01(v) : fallback;

    static string Text(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    static string Text(bool b) => b ? "true" : "false";

    void IFrameSystem.Run(FramePhase phase, Engine engine) { }
}
