namespace Beatwing.Platform;

/// <summary>Why a file did not become a clip, in the words the player is shown.</summary>
public enum AudioFailure
{
    /// <summary>The file holds no sign of the stated kind of audio (an image, a text, another format).</summary>
    NotAudio,

    /// <summary>It starts as audio of that kind but breaks off, contradicts itself or runs away while decoding.</summary>
    Damaged,

    /// <summary>The file is missing, cannot be opened or read, or is in an encoding the game does not decode.</summary>
    Unreadable,

    /// <summary>It is sound audio but longer than the game can hold in memory.</summary>
    TooLong,

    /// <summary>It is audio of another kind than its name says (a WAV file named .mp3).</summary>
    Misnamed,

    /// <summary>A format only the ffmpeg program reads, and the system has none.</summary>
    NeedsFfmpeg,
}

public static class AudioFailureText
{
    /// <summary>The short reason the error panel shows beside the file's name.</summary>
    public static string Text(this AudioFailure failure) => failure switch
    {
        AudioFailure.NotAudio => "not an audio file",
        AudioFailure.Damaged => "damaged",
        AudioFailure.Unreadable => "cannot be read",
        AudioFailure.TooLong => "too long to play",
        AudioFailure.Misnamed => "another kind of audio than its name says",
        AudioFailure.NeedsFfmpeg => "install ffmpeg to play it",
        _ => "cannot be read",
    };
}
