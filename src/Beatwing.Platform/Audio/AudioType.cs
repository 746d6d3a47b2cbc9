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

public static class AudioTypeWords
{
    /// <summary>The kind's name as a player knows it: "MP3", "WAV", "Ogg Vorbis"...</summary>
    public static string Name(this AudioType type) => type switch
    {
        AudioType.Mpeg => "MP3",
        AudioType.Wav => "WAV",
        AudioType.OggVorbis => "Ogg",
        AudioType.Flac => "FLAC",
        AudioType.OggOpus => "Opus",
        _ => "audio",
    };

    /// <summary>"an MP3 file", "a WAV file", "an Ogg file", "a FLAC file", "an Opus file", "an audio file".</summary>
    public static string AFile(this AudioType type) => (type is AudioType.Wav or AudioType.Flac ? "a " : "an ") + type.Name() + " file";
}
