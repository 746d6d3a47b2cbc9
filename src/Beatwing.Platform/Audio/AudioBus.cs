namespace Beatwing.Platform;

/// <summary>The two groups of sources the player sets a volume for: the music, and every other sound.</summary>
public enum AudioBus
{
    Effects,
    Music,
}
