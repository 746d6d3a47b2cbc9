namespace Beatwing.Platform;

/// <summary>The encoding an audio file is read as. It is stated by the caller, never guessed from the content.</summary>
public enum AudioType
{
    Mpeg,
    Wav,

    /// <summary>An Ogg file: Vorbis, or Opus when its first packet says so (players name both ".ogg").</summary>
    OggVorbis,

    Flac,

    /// <summary>Opus in Ogg.</summary>
    OggOpus,

    /// <summary>Any other encoding (AAC, ALAC, WMA, APE...), read by the system's ffmpeg program when it has one.</summary>
    ThroughFfmpeg,
}
