namespace Beatwing.Game;

/// <summary>Names the player's setting that changed, for <see cref="GameSettings.Changed"/>.</summary>
public enum GameSetting
{
    MusicVolume,
    EffectsVolume,
    FullScreen,
    FrameRate,
    ReduceFlashing,
    RenderQuality,
    ShowGhost,
    AudioOffset,
}
