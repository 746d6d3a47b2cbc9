namespace Beatwing.Game;

/// <summary>Every short sound the game plays over the music.</summary>
public enum SoundEffect
{
    Steer,
    Hit,
    HeartLost,
    Crash,
    Crystal,
    BonusCase,
    BonusHeart,
    BonusPortal,
    RocketLaunch,
    RocketExplode,
    TurretFire,
    Portal,
    MenuFocus,
    MenuPress,
    Record,
}
