/*
 * Writes a setting's description into a text when enabled and again after any settings change,
 * until destroyed.
 */
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>A caption that always says the current value of a setting ("Frame rate: 25 FPS").</summary>
public sealed class SettingLabel : Component
{
    public Text? text;
    public Func<GameSettings, string>? describe;

    GameSettings? settings;

    protected override void OnEnabled()
    {
        // Subscribes once, on the first enable; disabling keeps the handler, so re-enabling must
        // not add another.
        if (settings == null)
        {
            settings = GameSettings.For(Engine);
            settings.Changed += OnChanged;
        }
        Refresh();
    }

    protected override void OnDestroyed()
    {
        if (settings != null) settings.Changed -= OnChanged;
    }

    void OnChanged(GameSetting _) => Refresh();

    /// <summary>
    /// Does nothing before the first enable; call it after assigning the fields later.
    /// </summary>
    public void Refresh()
    {
        if (text != null && describe != null && settings != null) text.Value = describe(settings);
    }
}
