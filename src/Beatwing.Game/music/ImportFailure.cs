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
        request.Reason is AudioFailure.Misnamed && KindOf(path) is { } kind ? $"{kind.AFile()} named {Path.GetExtension(path)}"
        : request.Reason is { } reason ? reason.Text()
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
    public static bool LooksLikeAudio(string path) => KindOf(path) != null;

    /// <summary>The kind of audio the file's first bytes say it is, or null (not audio, or not readable).</summary>
    static AudioType? KindOf(string path)
    {
        try
        {
            if (RegularFile.TryOpen(path, FileKind.Track, out var opened, out _, bufferSize: 1) != FileReadOutcome.Read) return null;
            using var file = opened!;
            return AudioHead.KindOf(file);
        }
        catch (Exception e) when (RegularFile.IsFileError(e))
        {
            return null;
        }
    }

    const int MaxShownName = 48;

    /// <summary>What the error panel says: the file's name and the reason.</summary>
    public static string Message(string path, string reason)
    {
        string name = FileNames.Shown(Path.GetFileName(path));
        if (name.Length == 0) name = path;
        // A very long name keeps its start and its extension, so the reason still fits the message box.
        if (name.Length > MaxShownName) name = name[..(MaxShownName - 12)].TrimEnd() + "\u2026" + name[^10..];
        return name + ": " + reason;
    }
}
