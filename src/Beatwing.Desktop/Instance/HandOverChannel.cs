using System.IO.Pipes;
using System.Security.Cryptography;
using System.Text;

namespace Beatwing.Desktop.Instance;

/// <summary>
/// Where a second launch reaches the game that runs on the same data folder: a Unix domain socket in that
/// folder on Linux (in the user's runtime folder when the folder's path is too long for a socket's), a named
/// pipe named after the folder on Windows. Both ends accept only a peer of the same user.
/// A message is the tracks' full paths, each ended by a NUL (no path holds one), then one more NUL; the
/// game answers with one byte once it has them.
/// </summary>
internal static class HandOverChannel
{
    public const string SocketName = ".beatwing.socket";
    public const byte Received = (byte)'+';

    /// <summary>A socket's path has room for 107 bytes; some to spare.</summary>
    const int LongestSocketPath = 100;

    const PipeOptions Options = PipeOptions.CurrentUserOnly;

    /// <summary>The pipe's name: on Linux the socket's full path.</summary>
    public static string NameFor(string dataFolder, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataFolder));
        if (OperatingSystem.IsWindows()) return "Beatwing-" + Hash(full.ToUpperInvariant());
        string inFolder = Path.Combine(full, SocketName);
        if (Encoding.UTF8.GetByteCount(inFolder) <= LongestSocketPath) return inFolder;
        string runtime = environment("XDG_RUNTIME_DIR") is { Length: > 0 } dir && Path.IsPathRooted(dir) ? dir : Path.GetTempPath();
        return Path.Combine(runtime, "beatwing-" + Hash(full) + ".socket");
    }

    public static NamedPipeServerStream Listen(string name) =>
        new(name, PipeDirection.InOut, NamedPipeServerStream.MaxAllowedServerInstances, PipeTransmissionMode.Byte, Options);

    public static NamedPipeClientStream Connect(string name) => new(".", name, PipeDirection.InOut, Options);

    public static byte[] Message(IReadOnlyList<string> paths)
    {
        var bytes = new List<byte>();
        foreach (var path in paths)
        {
            bytes.AddRange(Encoding.UTF8.GetBytes(path));
            bytes.Add(0);
        }
        bytes.Add(0);
        return bytes.ToArray();
    }

    /// <summary>Reads one message; null when the peer went before its end or sent more than any command line holds.</summary>
    public static List<string>? ReadMessage(Stream stream)
    {
        const int Largest = 1 << 20;
        var paths = new List<string>();
        var current = new List<byte>();
        int total = 0;
        while (total++ < Largest)
        {
            int b = stream.ReadByte();
            if (b < 0) return null;
            if (b != 0)
            {
                current.Add((byte)b);
                continue;
            }
            if (current.Count == 0) return paths;
            paths.Add(Encoding.UTF8.GetString(current.ToArray()));
            current.Clear();
        }
        return null;
    }

    static string Hash(string text) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..24].ToLowerInvariant();
}
