using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The effects player and its voices: how many copies of each sound may ring at once, and at what level.</summary>
public static class SoundEffectsObject
{
    static readonly (SoundEffect Sound, float Level, int Voices)[] Sounds =
    [
        (SoundEffect.Steer, 0.8f, 2),
        (SoundEffect.Hit, 1f, 2),
        (SoundEffect.HeartLost, 1f, 1),
        (SoundEffect.Crash, 1f, 1),
        (SoundEffect.Crystal, 1f, 3),
        (SoundEffect.BonusCase, 1f, 2),
        (SoundEffect.BonusHeart, 1f, 2),
        (SoundEffect.BonusPortal, 1f, 1),
        (SoundEffect.RocketLaunch, 1f, 3),
        (SoundEffect.RocketExplode, 1f, 3),
        (SoundEffect.TurretFire, 1f, 3),
        (SoundEffect.Portal, 1f, 1),
        (SoundEffect.MenuFocus, 1f, 2),
        (SoundEffect.MenuPress, 1f, 2),
        (SoundEffect.Record, 1f, 1),
    ];

    /// <summary>The most voices any one sound has.</summary>
    public const int MaxVoices = 3;

    // Made once per run of the program, like the built-in track: the samples never change.
    static readonly Lazy<AudioClip[]> Clips = new(() => Array.ConvertAll(Enum.GetValues<SoundEffect>(), EffectClips.Make));

    /// <summary>Makes the clips now (the loading screen does it on a worker, so the main scene finds them made).</summary>
    public static void Prepare() => _ = Clips.Value;

    public static SceneObject Create()
    {
        var root = new SceneObject("Sound Effects");
        var effects = root.AddComponent<SoundEffects>();
        foreach (var (sound, level, voices) in Sounds) effects.Add(sound, Clips.Value[(int)sound], level, voices);
        root.AddComponent<MenuSounds>();
        return root;
    }
}
