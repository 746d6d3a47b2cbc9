namespace Beatwing.Game;

/// <summary>One album of an artist in the library, its tracks in track-number order.</summary>
public sealed record LibraryAlbum(string Name, LibraryTrack[] Tracks);

/// <summary>One artist of the library with their albums in name order.</summary>
public sealed record LibraryArtist(string Name, LibraryAlbum[] Albums, int TrackCount);

/// <summary>
/// The library at one moment, never changed once made: made on the indexing worker and handed to the
/// frame whole, so the browser reads it without locks. Tracks go by artist, album and track number;
/// tracks without an artist come last.
/// </summary>
public sealed class LibrarySnapshot
{
    public static readonly LibrarySnapshot Empty = new([]);

    readonly Dictionary<string, LibraryTrack> byPath;

    public LibrarySnapshot(IEnumerable<LibraryTrack> tracks)
    {
        var sorted = tracks.ToArray();
        Array.Sort(sorted, Order);
        Tracks = sorted;
        byPath = new Dictionary<string, LibraryTrack>(sorted.Length, StringComparer.Ordinal);
        foreach (var t in sorted) byPath[t.Path] = t;

        var artists = new List<LibraryArtist>();
        int i = 0;
        while (i < sorted.Length)
        {
            string artist = sorted[i].ShownArtist;
            var albums = new List<LibraryAlbum>();
            int artistStart = i;
            while (i < sorted.Length && sorted[i].ShownArtist == artist)
            {
                string album = sorted[i].ShownAlbum;
                int start = i;
                while (i < sorted.Length && sorted[i].ShownArtist == artist && sorted[i].ShownAlbum == album) i++;
                albums.Add(new LibraryAlbum(album, sorted[start..i]));
            }
            artists.Add(new LibraryArtist(artist, albums.ToArray(), i - artistStart));
        }
        Artists = artists.ToArray();
    }

    public LibraryTrack[] Tracks { get; }

    public LibraryArtist[] Artists { get; }

    public int Count => Tracks.Length;

    public LibraryTrack? Find(string path) => byPath.GetValueOrDefault(path);

    /// <summary>The album a track belongs to, if it has an album tag.</summary>
    public LibraryAlbum? AlbumOf(LibraryTrack track)
    {
        if (track.Album.Length == 0) return null;
        foreach (var artist in Artists)
        {
            if (artist.Name != track.ShownArtist) continue;
            foreach (var album in artist.Albums)
                if (album.Name == track.ShownAlbum) return album;
        }
        return null;
    }

    static readonly StringComparer Names = StringComparer.Create(System.Globalization.CultureInfo.InvariantCulture, System.Globalization.CompareOptions.IgnoreCase);

    static int Order(LibraryTrack a, LibraryTrack b)
    {
        int c = (a.Artist.Length == 0).CompareTo(b.Artist.Length == 0);
        if (c == 0) c = Names.Compare(a.ShownArtist, b.ShownArtist);
        if (c == 0) c = string.CompareOrdinal(a.ShownArtist, b.ShownArtist);
        if (c == 0) c = (a.Album.Length == 0).CompareTo(b.Album.Length == 0);
        if (c == 0) c = Names.Compare(a.ShownAlbum, b.ShownAlbum);
        if (c == 0) c = string.CompareOrdinal(a.ShownAlbum, b.ShownAlbum);
        if (c == 0) c = (a.TrackNumber == 0).CompareTo(b.TrackNumber == 0);
        if (c == 0) c = a.TrackNumber.CompareTo(b.TrackNumber);
        if (c == 0) c = Names.Compare(a.ShownTitle, b.ShownTitle);
        if (c == 0) c = string.CompareOrdinal(a.Path, b.Path);
        return c;
    }
}
