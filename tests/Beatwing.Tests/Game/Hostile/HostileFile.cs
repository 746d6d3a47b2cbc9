using System.Runtime.InteropServices;

namespace Beatwing.Tests.Game.Hostile;

/// <summary>What a player's mistake or an attacker can leave where the game expects one of its files.</summary>
internal static partial class HostileFile
{
    public const string Pipe = "a pipe";
    public const string LinkToZero = "a link to /dev/zero";
    public const string Folder = "a folder";
    public const string Huge = "a huge file";
    public const string Damaged = "damaged content";

    public static TheoryData<string> Cases => new() { Pipe, LinkToZero, Folder, Huge, Damaged };

    /// <summary>Puts the case at <paramref name="path"/>; a huge file is one byte past <paramref name="cap"/> (sparse, so it costs no disk).</summary>
    public static void Plant(string path, string hostile, long cap)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (File.Exists(path) || Path.Exists(path)) File.Delete(path);
        switch (hostile)
        {
            case Pipe:
                Assert.Equal(0, mkfifo(path, 0x180));
                break;
            case LinkToZero:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Folder:
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            case Huge:
                using (var file = new FileStream(path, FileMode.Create, FileAccess.Write)) file.SetLength(cap + 1);
                break;
            default:
                var bytes = new byte[4096];
                new Random(31).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int mkfifo(string path, uint mode);
}
