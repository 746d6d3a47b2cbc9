namespace Beatwing.Platform;

/// <summary>The encoding an audio file is read as. It is stated by the caller, never guessed from the content.</summary>
public enum AudioType
{
    Mpeg,
    Wav,
    OggVorbis,
}

public static class AudioTypeWords
{
    /// <summary>The kind's name as a player knows it: "MP3", "WAV", "Ogg Vorbis".</summary>
    public static string Name(this AudioType type) => type switch
    {
        AudioType.Mpeg => "MP3",
        AudioType.Wav => "WAV",
        _ => "Ogg Vorbis",
    };

    /// <summary>"an MP3 file", "a WAV file", "an Ogg Vorbis file".</summary>
    public static string AFile(this AudioType type) => (type == AudioType.Wav ? "a " : "an ") + type.Name() + " file";
}
