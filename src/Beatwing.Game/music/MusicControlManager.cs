using System.Collections;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Playback of the main scene's music: fades, the stored position and the playlist.</summary>
public sealed class MusicControlManager : Component
{
    public static AudioClip? clipStatic;
    public static float time;
    public static bool isStarted;

    public AudioClip? defaultClip;
    public AudioSource? audioSourceInGame;
    public AudioSource? audioSourceInSelectMusic;
    public float damping = 0.5f;
    public bool isCouratine;
    public bool fixedForBug = true;

    public void Replace(AudioClip clip, float position, bool play)
    {
    }

    /// <summary>The fade routine: positive damping fades in, negative fades out.</summary>
    public IEnumerator Smooth(AudioSource audio, float damping, bool pith)
    {
        yield break;
    }

    public void Play_audioSourceInGame(bool smooth, bool pitch)
    {
    }

    public void Play_audioSourceInMenu(bool ignored)
    {
    }

    public void Pause_audioSourceInGame(bool pitch)
    {
    }

    public void Pause_audioSourceInMenu()
    {
    }

    public void Play_audioSourceInSelectMusic()
    {
    }

    public void CheckPlayNextSong()
    {
    }
}
