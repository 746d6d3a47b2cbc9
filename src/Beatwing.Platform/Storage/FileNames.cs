using System.Buffers;
using System.Text;

namespace Beatwing.Platform;

/// <summary>
/// File names as the system has them, bytes, in the game's strings. Linux names are bytes, mostly UTF-8;
/// a byte that is not (a name from an old Latin-1 disk, say) stands in a string as a lone low surrogate,
/// U+DC80 to U+DCFF, one for each such byte, which no UTF-8 name can hold, so the string turns back into
/// exactly the name's bytes and the file is found again. Shown to the player, each such byte is U+FFFD.
/// </summary>
public static class FileNames
{
    const char FirstByte = '\uDC80', LastByte = '\uDCFF';

    /// <summary>The name's bytes, as UTF-8, each stand-in turned back into its byte; a NUL ends them (for the system calls).</summary>
    public static byte[] ToTerminatedBytes(string path)
    {
        var bytes = new List<byte>(path.Length + 8);
        Span<byte> utf8 = stackalloc byte[4];
        var rest = path.AsSpan();
        while (!rest.IsEmpty)
        {
            if (Rune.DecodeFromUtf16(rest, out var rune, out int used) == OperationStatus.Done)
            {
                int n = rune.EncodeToUtf8(utf8);
                for (int i = 0; i < n; i++) bytes.Add(utf8[i]);
            }
            else if (rest[0] is >= FirstByte and <= LastByte)
            {
                bytes.Add((byte)(rest[0] - 0xDC00));
            }
            else
            {
                bytes.AddRange("\uFFFD"u8.ToArray());
            }
            rest = rest[used..];
        }
        bytes.Add(0);
        return [.. bytes];
    }

    /// <summary>The string for a name's bytes: UTF-8 where they are, a stand-in for each byte where not.</summary>
    public static string FromBytes(ReadOnlySpan<byte> bytes)
    {
        var text = new StringBuilder(bytes.Length);
        while (!bytes.IsEmpty)
        {
            if (Rune.DecodeFromUtf8(bytes, out var rune, out int used) == OperationStatus.Done)
            {
                text.Append(rune.ToString());
                bytes = bytes[used..];
            }
            else
            {
                text.Append((char)(0xDC00 + bytes[0]));
                bytes = bytes[1..];
            }
        }
        return text.ToString();
    }

    /// <summary>Whether the string holds bytes that are not UTF-8 (and so only this game's calls find the file).</summary>
    public static bool HasRawBytes(string path)
    {
        foreach (char c in path)
            if (c is >= FirstByte and <= LastByte) return true;
        return false;
    }

    /// <summary>The name for the player's eyes: each byte that is not UTF-8 shown as U+FFFD.</summary>
    public static string Shown(string name)
    {
        if (!HasRawBytes(name)) return name;
        var shown = new StringBuilder(name.Length);
        foreach (var rune in name.EnumerateRunes()) shown.Append(rune.ToString());
        return shown.ToString();
    }
}
