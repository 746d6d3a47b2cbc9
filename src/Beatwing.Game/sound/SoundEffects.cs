using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// Plays the game's short sounds through the engine's mixer, under the music. Each sound has a few voices
/// of its own: a sound asked for while all of them still ring takes over the one that has played longest,
/// so a burst of crystals or gunfire never stacks up more than that many copies. <see cref="Volume"/> is
/// the player's effects volume from the settings: the mixer's effects group applies it to every voice
/// (and to the shell's own ticks), each sound keeping its own level under it.
/// </summary>
public sealed class SoundEffects : Component
{
    /// <summary>The one effects player of the scene, for the components that make a sound.</summary>
    public static SoundEffects? instance;

    static readonly int KindCount = Enum.GetValues<SoundEffect>().Length;

    readonly AudioSource[][] voices = new AudioSource[KindCount][];

    /// <summary>The effects volume, 0 to 1: the player's setting, kept in the preferences.</summary>
    public float Volume
    {
        get => GameSettings.For(Engine).EffectsVolume;
        set => GameSettings.For(Engine).EffectsVolume = value;
    }

    /// <summary>Plays a sound on the scene's effects player, if there is one.</summary>
    public static void Cue(SoundEffect sound) => instance?.Play(sound);

    /// <summary>Gives a sound its clip, its level (0 to 1, under <see cref="Volume"/>) and its number of voices.</summary>
    public void Add(SoundEffect sound, AudioClip clip, float level, int voiceCount)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (voiceCount < 1) throw new ArgumentOutOfRangeException(nameof(voiceCount), voiceCount, "a sound needs a voice");
        int k = (int)sound;
        var set = new AudioSource[voiceCount];
        var holder = new SceneObject("Sound " + sound);
        holder.SetParent(SceneObject);
        for (int i = 0; i < voiceCount; i++)
        {
            var source = holder.AddComponent<AudioSource>();
            source.Clip = clip;
            source.Bus = AudioBus.Effects;
            source.Volume = Mathf.Clamp01(level);
            set[i] = source;
        }
        voices[k] = set;
    }

    /// <summary>The voices of a sound (empty when it has none).</summary>
    public IReadOnlyList<AudioSource> Voices(SoundEffect sound) => voices[(int)sound] ?? [];

    /// <summary>How many voices of a sound are playing now.</summary>
    public int Playing(SoundEffect sound)
    {
        var set = voices[(int)sound];
        if (set == null) return 0;
        int n = 0;
        for (int i = 0; i < set.Length; i++)
            if (set[i].IsPlaying) n++;
        return n;
    }

    /// <summary>Starts a sound from its beginning on a free voice, else on the voice that has played longest.</summary>
    public void Play(SoundEffect sound)
    {
        var set = voices[(int)sound];
        if (set == null || set.Length == 0) return;
        var voice = set[0];
        float longest = -1f;
        for (int i = 0; i < set.Length; i++)
        {
            var v = set[i];
            if (!v.IsPlaying)
            {
                voice = v;
                break;
            }
            float at = v.Position;
            if (at > longest)
            {
                longest = at;
                voice = v;
            }
        }
        voice.Stop();
        voice.Play();
    }

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}
