namespace Beatwing.Game;

/// <summary>The parts of the library view: the artists, one artist's albums, one album, the tracks played last, a search.</summary>
public enum LibraryLevel
{
    Artists,
    Artist,
    Album,
    Recent,
    Search,
}

/// <summary>Where the library view stands: its level and the artist, album or query it shows.</summary>
public sealed record LibraryPlace(LibraryLevel Level, string Artist = "", string Album = "", string Query = "")
{
    public static readonly LibraryPlace Top = new(LibraryLevel.Artists);

    /// <summary>Where Up goes from here: an album to its artist, an artist or the recent tracks to the top.</summary>
    public LibraryPlace Above => Level == LibraryLevel.Album ? new LibraryPlace(LibraryLevel.Artist, Artist) : Top;
}
