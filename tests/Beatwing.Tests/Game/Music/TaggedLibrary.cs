using System.Diagnostics;

namespace Beatwing.Tests.Music;

/// <summary>
/// Real tagged tracks for the library: copies of the test tones in each format with their tags written by
/// TagLibSharp (ID3v2 and ID3v1 in MP3, Vorbis comments in Ogg and FLAC, Opus comments, RIFF INFO in WAV,
/// MP4 atoms in M4A), and damaged ones. The FLAC, Opus and M4A tones are made once from the WAV tone with
/// ffmpeg. The library benchmark builds its 10,000 tracks with the same code.
/// </summary>
public static class TaggedLibrary
{
    public sealed record Tags(string Title, string Artist, string Album, uint Track);

    /// <summary>The formats a track can be made in; "mp3v1" is an MP3 with an ID3v1 tag only.</summary>
    public static readonly string[] Formats = ["mp3", "mp3v1", "ogg", "wav", "flac", "opus", "m4a"];

    /// <summary>Names in many scripts, with accents, for the tags of generated tracks.</summary>
    public static readonly string[] Artists =
        ["Beyoncé", "Сплин", "坂本龍一", "Μάνος Χατζιδάκις", "Sigur Rós", "Mötley Crüe", "Daft Punk", "Björk", "Rammstein", "Nina Simone", "Ólafur Arnalds", "Yōko Kanno"];

    static readonly string[] Words = ["Race", "Night", "Drive", "Ocean", "Halo", "Звезда", "夜", "Θάλασσα", "Glósóli", "Fire", "Echo", "Rain", "Café", "Storm", "Velvet"];

    static readonly object Gate = new();
    static string? templates;

    /// <summary>The extension a format's file carries.</summary>
    public static string Extension(string format) => format == "mp3v1" ? ".mp3" : "." + format;

    /// <summary>Writes a track of the format with the tags at <paramref name="path"/> and returns the path.</summary>
    public static string Write(string path, string format, Tags tags)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.Copy(Template(format), path, overwrite: true);
        using var file = TagLib.File.Create(path);
        if (format == "mp3v1")
        {
            file.RemoveTags(TagLib.TagTypes.Id3v2);
            var v1 = file.GetTag(TagLib.TagTypes.Id3v1, true);
            Fill(v1, tags);
        }
        else if (format == "wav")
        {
            Fill(file.GetTag(TagLib.TagTypes.RiffInfo, true), tags);
        }
        else
        {
            Fill(file.Tag, tags);
        }
        file.Save();
        return path;
    }

    static void Fill(TagLib.Tag tag, Tags tags)
    {
        tag.Title = tags.Title;
        tag.Performers = [tags.Artist];
        tag.Album = tags.Album;
        tag.Track = tags.Track;
    }

    /// <summary>
    /// A damaged track: "id3" an MP3 whose ID3v2 header claims far more than the file holds, "comment" an
    /// Ogg whose comment packet is overwritten with noise, "noise" random bytes under a track's name,
    /// "short" the first bytes of a FLAC file.
    /// </summary>
    public static string WriteDamaged(string path, string kind, int seed = 1)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var random = new Random(seed);
        byte[] bytes;
        switch (kind)
        {
            case "id3":
                bytes = File.ReadAllBytes(Template("mp3"));
                byte[] header = [(byte)'I', (byte)'D', (byte)'3', 4, 0, 0, 0x7F, 0x7F, 0x7F, 0x7F];
                bytes = [.. header, .. Enumerable.Range(0, 64).Select(_ => (byte)random.Next(256)), .. bytes];
                break;
            case "comment":
                bytes = File.ReadAllBytes(Template("ogg"));
                // The second page (the comment header) starts after the first; its body is overwritten.
                int second = IndexOf(bytes, "OggS"u8, 4);
                for (int i = second + 40; i < Math.Min(bytes.Length, second + 400); i++) bytes[i] = (byte)random.Next(256);
                break;
            case "short":
                bytes = File.ReadAllBytes(Template("flac"))[..30];
                break;
            default:
                bytes = new byte[4096];
                random.NextBytes(bytes);
                break;
        }
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// <paramref name="count"/> tracks below <paramref name="root"/>, as Artist/Album/NN Title.ext, in every
    /// format by turns (or each of <paramref name="formats"/>), one in <paramref name="damagedEvery"/> damaged
    /// (0: none). Returns the paths.
    /// </summary>
    public static List<string> Generate(string root, int count, int damagedEvery = 0, string[]? formats = null)
    {
        formats ??= Formats;
        var paths = new List<string>(count);
        string[] damage = ["id3", "comment", "noise", "short"];
        for (int i = 0; i < count; i++)
        {
            // Each artist in every format, and a new set of the same names every few hundred tracks.
            int who = i / formats.Length;
            string artist = Artists[who % Artists.Length] + (who / Artists.Length / 10 > 0 ? " " + (who / Artists.Length / 10) : "");
            string album = Words[(i / 10) % Words.Length] + " " + (i / 120 + 1);
            uint track = (uint)(i % 10 + 1);
            string title = Words[i % Words.Length] + " " + Words[(i / 7) % Words.Length] + " " + i;
            string folder = Path.Combine(root, Safe(artist), Safe(album));
            if (damagedEvery > 0 && i % damagedEvery == damagedEvery - 1)
            {
                string kind = damage[(i / damagedEvery) % damage.Length];
                string ext = kind switch { "id3" => ".mp3", "comment" => ".ogg", "short" => ".flac", _ => ".opus" };
                paths.Add(WriteDamaged(Path.Combine(folder, $"{track:00} damaged {i}{ext}"), kind, i));
                continue;
            }
            string format = formats[i % formats.Length];
            // ID3v1 holds Latin-1 only: its tracks get Latin names.
            var tags = format == "mp3v1"
                ? new Tags("Track " + i, "Latin Artist " + (i % 5), "Latin Album " + (i % 3), track)
                : new Tags(title, artist, album, track);
            paths.Add(Write(Path.Combine(folder, $"{track:00} {Safe(tags.Title)}{Extension(format)}"), format, tags));
        }
        return paths;
    }

    static string Safe(string name) => string.Join("_", name.Split(Path.GetInvalidFileNameChars()));

    static int IndexOf(byte[] bytes, ReadOnlySpan<byte> what, int from)
    {
        int at = bytes.AsSpan(from).IndexOf(what);
        return at < 0 ? 0 : from + at;
    }

    /// <summary>The untagged tone of a format: the test fixtures, and the ffmpeg-made ones for FLAC, Opus and M4A.</summary>
    static string Template(string format)
    {
        switch (format)
        {
            case "mp3" or "mp3v1": return MusicFixtures.Mp3;
            case "ogg": return MusicFixtures.Ogg;
            case "wav": return MusicFixtures.Wav;
        }
        lock (Gate)
        {
            if (templates == null)
            {
                string made0 = Directory.CreateTempSubdirectory("beatwing-tag-templates-").FullName;
                AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(made0, recursive: true);
                templates = made0;
            }
            string made = Path.Combine(templates, "tone." + format);
            if (!File.Exists(made)) Convert(MusicFixtures.Wav, made, format);
            return made;
        }
    }

    static void Convert(string from, string to, string format)
    {
        var start = new ProcessStartInfo("ffmpeg") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in (string[])["-nostdin", "-hide_banner", "-loglevel", "error", "-y", "-i", from]) start.ArgumentList.Add(a);
        string[] codec = format switch
        {
            "opus" => ["-c:a", "libopus", "-b:a", "64k"],
            "m4a" => ["-c:a", "aac", "-b:a", "96k"],
            _ => ["-c:a", "flac"],
        };
        foreach (string a in codec) start.ArgumentList.Add(a);
        start.ArgumentList.Add(to);
        Process process;
        try
        {
            process = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("the library's FLAC, Opus and M4A test tracks are made with ffmpeg: install it (apt-get install ffmpeg)", e);
        }
        using (process)
        {
            string errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0) throw new InvalidOperationException($"ffmpeg could not make {to}: {errors}");
        }
    }
}
