using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Keeps the scene's flash limiter on the player's "reduce flashing" setting, from the scene's start and whenever it changes.</summary>
public sealed class ReduceFlashingFollower : Component
{
    public FlashLimiter? limiter;

    GameSettings? settings;

    protected override void OnStarted()
    {
        settings = GameSettings.For(Engine);
        settings.Changed += OnChanged;
        Apply();
    }

    protected override void OnDestroyed()
    {
        if (settings != null) settings.Changed -= OnChanged;
    }

    void OnChanged(GameSetting setting)
    {
        if (setting == GameSetting.ReduceFlashing) Apply();
    }

    void Apply()
    {
        if (limiter != null && settings != null) limiter.ReduceFlashing = settings.ReduceFlashing;
    }
}
