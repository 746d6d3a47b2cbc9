using System.Globalization;
using System.Security.Cryptography;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// What a track is known by: its length and a hash of its first megabyte, so a track keeps its record
/// and its analysis when the file is renamed or moved.
/// </summary>
public static class TrackKey
{
    /// <summary>The key of the track built into the game, which has no file.</summary>
    public const string BuiltIn = "built-in";

    public const int HashedBytes = 1 << 20;

    /// <summary>The key of a track file; an unreadable file raises its error.</summary>
    public static string Of(string path)
    {
        var outcome = RegularFile.TryOpen(path, FileKind.Track, out var opened, out string problem);
        if (outcome != FileReadOutcome.Read) throw new IOException($"{path}: {problem}");
        using var stream = opened!;
        long length = stream.Length;
        var head = new byte[(int)Math.Min(length, HashedBytes)];
        stream.ReadExactly(head);
        var hash = SHA256.HashData(head);
        return length.ToString(CultureInfo.InvariantCulture) + "-" + Convert.ToHexStringLower(hash, 0, 16);
    }

    /// <summary>The key, or null when the file cannot be read.</summary>
    public static string? TryOf(string path)
    {
        try
        {
            return Of(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }
}
