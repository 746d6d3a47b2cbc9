using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The one list of file extensions the game plays, and how each is decoded. The browser, the folder search,
/// the playlist, the music library and the command line all take their tracks by it. Its order is the order
/// of a folder's tracks in the browser and the playlist: MP3 first, then WAV and OGG, then the rest. Any
/// letter case matches (Song.FLAC is a FLAC file like song.flac).
/// </summary>
internal static class PlayableFormats
{
    /// <summary>Extensions, with their dot, in listing order.</summary>
    public static readonly IReadOnlyList<string> Extensions =
    [
        ".mp3", ".wav", ".ogg", ".flac", ".opus", ".oga",
        ".m4a", ".aac", ".alac", ".wma", ".ape", ".wv", ".aiff", ".aif", ".mka", ".mpc", ".ac3",
    ];

    /// <summary>The audio type a file of this extension (".flac") is decoded as; null for one the game does not play.</summary>
    public static AudioType? TypeOf(ReadOnlySpan<char> extension)
    {
        if (Matches(extension, ".mp3")) return AudioType.Mpeg;
        if (Matches(extension, ".wav")) return AudioType.Wav;
        if (Matches(extension, ".ogg") || Matches(extension, ".oga")) return AudioType.OggVorbis;
        if (Matches(extension, ".flac")) return AudioType.Flac;
        if (Matches(extension, ".opus")) return AudioType.OggOpus;
        return IndexOf(extension) >= 0 ? AudioType.ThroughFfmpeg : null;
    }

    /// <summary>True when a file of this name is one the game plays.</summary>
    public static bool IsPlayable(ReadOnlySpan<char> fileName)
    {
        int dot = fileName.LastIndexOf('.');
        return dot >= 0 && IndexOf(fileName[dot..]) >= 0;
    }

    /// <summary>Where the name's extension stands in <see cref="Extensions"/>; -1 for a name the game does not play.</summary>
    public static int Rank(ReadOnlySpan<char> fileName)
    {
        int dot = fileName.LastIndexOf('.');
        return dot >= 0 ? IndexOf(fileName[dot..]) : -1;
    }

    /// <summary>A short line naming the formats, for messages ("MP3, WAV, OGG, FLAC...").</summary>
    public static string Names => string.Join(", ", Extensions.Select(e => e[1..].ToUpperInvariant()));

    static int IndexOf(ReadOnlySpan<char> extension)
    {
        for (int i = 0; i < Extensions.Count; i++)
            if (Matches(extension, Extensions[i])) return i;
        return -1;
    }

    static bool Matches(ReadOnlySpan<char> extension, string known) => extension.Equals(known, StringComparison.OrdinalIgnoreCase);
}
