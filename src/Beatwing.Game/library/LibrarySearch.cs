namespace Beatwing.Game;

/// <summary>
/// The search across the library: every track whose title, artist, album or file name holds each word
/// of the query, case and accents aside ("beyonce halo" finds "Halo" by "Beyoncé"), in the library's
/// order. An empty query finds nothing.
/// </summary>
public static class LibrarySearch
{
    public static List<LibraryTrack> Find(LibrarySnapshot library, string query)
    {
        var found = new List<LibraryTrack>();
        string[] words = TextFold.Fold(query).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0) return found;
        foreach (var track in library.Tracks)
        {
            string text = track.SearchText;
            bool all = true;
            foreach (string word in words)
            {
                if (text.Contains(word, StringComparison.Ordinal)) continue;
                all = false;
                break;
            }
            if (all) found.Add(track);
        }
        return found;
    }
}
