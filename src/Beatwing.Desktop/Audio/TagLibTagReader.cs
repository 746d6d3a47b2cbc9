using Beatwing.Platform;

namespace Beatwing.Desktop;

/// <summary>
/// Reads a track's tags with TagLibSharp: ID3v1 and ID3v2 in MP3, Vorbis comments in Ogg, FLAC and Opus,
/// RIFF INFO (and ID3) in WAV, MP4 atoms in M4A. The file is opened by the game's reader (a regular file of
/// a track's size at most) and the library reads that stream. The library's parsers
/// throw whatever a damaged file leads them to, so every failure inside them is turned into one reason.
/// </summary>
internal sealed class TagLibTagReader : IAudioTagReader
{
    public TrackTags Read(string path)
    {
        var outcome = RegularFile.TryOpen(path, FileKind.Track, out var opened, out string problem);
        if (outcome == FileReadOutcome.Missing) throw new FileNotFoundException($"no file at {path}", path);
        if (outcome != FileReadOutcome.Read) throw new AudioDecodeException(AudioFailure.Unreadable, problem);
        using var stream = opened!;
        TagLib.File file;
        try
        {
            file = TagLib.File.Create(new OpenedTrackAbstraction(path, stream), MimeOf(path), TagLib.ReadStyle.Average);
        }
        // A file that cannot be opened says so as the file system does; any other fault is the parser's
        // reading of a damaged file.
        catch (Exception e) when (e is not (IOException or UnauthorizedAccessException))
        {
            throw new AudioDecodeException(e is TagLib.UnsupportedFormatException ? AudioFailure.NotAudio : AudioFailure.Damaged, e.Message, e);
        }
        using (file)
        {
            var tag = file.Tag;
            double seconds = file.Properties?.Duration.TotalSeconds ?? 0;
            return new TrackTags(
                Clean(tag.Title),
                Clean(tag.FirstPerformer ?? tag.FirstAlbumArtist),
                Clean(tag.Album),
                tag.Track > int.MaxValue ? 0 : (int)tag.Track,
                double.IsFinite(seconds) && seconds > 0 ? seconds : 0);
        }
    }

    // The type by the name's extension, in any letter case, as the library knows them ("taglib/mp3").
    static string MimeOf(string path) => "taglib/" + Path.GetExtension(path).TrimStart('.').ToLowerInvariant();

    /// <summary>A tag's text without control characters or the padding some taggers leave.</summary>
    static string Clean(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        Span<char> buffer = text.Length <= 256 ? stackalloc char[text.Length] : new char[text.Length];
        int n = 0;
        foreach (char c in text) if (!char.IsControl(c)) buffer[n++] = c;
        return new string(buffer[..n]).Trim();
    }
}
