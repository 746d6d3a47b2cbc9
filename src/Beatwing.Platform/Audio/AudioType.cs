namespace Beatwing.Platform;

/// <summary>The encoding an audio file is read as. It is stated by the caller, never guessed from the content.</summary>
public enum AudioType
{
    Mpeg,
    Wav,
    OggVorbis,
}
