using System.Text.Json.Serialization;

namespace Beatwing.Game;

/// <summary>
/// One track of the music library as its index keeps it: the file, its size and modification time (to
/// see at the next start whether it changed), and what its tags say. A file whose tags could not be read
/// is kept with empty tags and shows by its file name.
/// </summary>
public sealed record LibraryTrack(string Path, long Size, long ModifiedTicks, string Title, string Artist, string Album, int TrackNumber, double Seconds)
{
    public const string UnknownArtist = "Unknown artist";
    public const string UnknownAlbum = "Unknown album";

    /// <summary>The title, else the file name without its extension.</summary>
    [JsonIgnore]
    public string ShownTitle => Title.Length > 0 ? Title : System.IO.Path.GetFileNameWithoutExtension(Path).Replace('_', ' ');

    [JsonIgnore]
    public string ShownArtist => Artist.Length > 0 ? Artist : UnknownArtist;

    [JsonIgnore]
    public string ShownAlbum => Album.Length > 0 ? Album : UnknownAlbum;

    /// <summary>Title, artist, album and file name, folded for the search (<see cref="TextFold"/>).</summary>
    [JsonIgnore]
    public string SearchText { get; } = TextFold.Fold(Title + "\n" + Artist + "\n" + Album + "\n" + System.IO.Path.GetFileName(Path ?? ""));

    /// <summary>True for an entry read back whole from the index file (a damaged one may lack texts).</summary>
    [JsonIgnore]
    public bool IsWhole => Path is { Length: > 0 } && Title != null && Artist != null && Album != null && Size >= 0;
}
