using Beatwing.Game;

namespace Beatwing.Desktop.Rendering;

/// <summary>
/// Keeps the window's anti-aliasing on the player's render-quality setting. The stored setting applies from
/// the start unless the command line chose (<c>--anti-aliasing</c>); a change in the settings panel always applies.
/// </summary>
internal sealed class RenderQualityFollower : IDisposable
{
    readonly GameSettings settings;
    readonly WindowAntiAliasing window;

    public RenderQualityFollower(GameSettings settings, WindowAntiAliasing window, AntiAliasingMode? fromCommandLine)
    {
        this.settings = settings;
        this.window = window;
        window.AntiAliasing = fromCommandLine ?? ModeOf(settings.RenderQuality);
        settings.Changed += OnChanged;
    }

    public static AntiAliasingMode ModeOf(RenderQuality quality) => quality switch
    {
        RenderQuality.AntiAliasingOn => AntiAliasingMode.On,
        RenderQuality.AntiAliasingOff => AntiAliasingMode.Off,
        _ => AntiAliasingMode.Auto,
    };

    void OnChanged(GameSetting setting)
    {
        if (setting == GameSetting.RenderQuality) window.AntiAliasing = ModeOf(settings.RenderQuality);
    }

    public void Dispose() => settings.Changed -= OnChanged;
}
