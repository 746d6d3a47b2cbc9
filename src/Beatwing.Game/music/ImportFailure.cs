using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// Why a track could not be imported, in the words the import error panel shows the player. The one
/// place that turns what went wrong with a file into one of the three reasons.
/// </summary>
internal static class ImportFailure
{
    public const string NotAudio = "not an audio file";
    public const string Damaged = "damaged";
    public const string Unreadable = "cannot be read";

    /// <summary>The reason for a finished load that brought no clip: the decoder's own, else judged from the file.</summary>
    public static string Of(AudioLoadRequest request, string path) =>
        request.Reason is { } reason ? reason.Text()
        : request.IsConnectionError ? Unreadable : LooksLikeAudio(path) ? Damaged : NotAudio;

    /// <summary>The reason for a file that could not even be sent to the decoder.</summary>
    public static string Of(Exception error) => error switch
    {
        IOException or UnauthorizedAccessException or System.Security.SecurityException => Unreadable,
        _ => Damaged,
    };

    /// <summary>
    /// True when the file starts like an MP3, WAV or OGG file: a file that does and still fails to decode is
    /// damaged, one that does not is something else with an audio name.
    /// </summary>
    public static bool LooksLikeAudio(string path)
    {
        Span<byte> head = stackalloc byte[12];
        int read;
        try
        {
            if (RegularFile.TryOpen(path, FileKind.Track, out var opened, out _, bufferSize: 1) != FileReadOutcome.Read) return false;
            using var file = opened!;
            read = file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            return false;
        }
        head = head[..read];
        return head.StartsWith("ID3"u8)
            || head.StartsWith("OggS"u8)
            || (head.Length >= 12 && (head.StartsWith("RIFF"u8) || head.StartsWith("RIFX"u8) || head.StartsWith("RF64"u8)) && head[8..12].SequenceEqual("WAVE"u8))
            || (head.Length >= 2 && head[0] == 0xFF && (head[1] & 0xE0) == 0xE0);
    }

    const int MaxShownName = 48;

    /// <summary>What the error panel says: the file's name and the reason.</summary>
    public static string Message(string path, string reason)
    {
        string name = Path.GetFileName(path);
        if (name.Length == 0) name = path;
        // A very long name keeps its start and its extension, so the reason still fits the message box.
        if (name.Length > MaxShownName) name = name[..(MaxShownName - 12)].TrimEnd() + "\u2026" + name[^10..];
        return name + ": " + reason;
    }
}
