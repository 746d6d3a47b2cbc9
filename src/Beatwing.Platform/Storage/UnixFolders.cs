using System.Runtime.InteropServices;

namespace Beatwing.Platform;

/// <summary>
/// A folder's entries by their bytes, on Linux, for the names the framework's listing cannot give back as
/// they are (it puts U+FFFD for every byte that is not UTF-8, and that name then opens nothing).
/// </summary>
internal static partial class UnixFolders
{
    // struct dirent on 64-bit glibc: d_ino, d_off (8 bytes each), d_reclen (2), d_type (1), then the name.
    const int TypeOffset = 18, NameOffset = 19;
    const byte UnknownType = 0, FolderType = 4, LinkType = 10;
    const int FolderMode = 0x4000;

    /// <summary>The folder's own files and subfolders (links count for what they lead to) as full paths; null when it cannot be listed.</summary>
    public static (List<string> Files, List<string> Folders)? Entries(string folder)
    {
        nint dir = opendir(FileNames.ToTerminatedBytes(folder));
        if (dir == 0) return null;
        var files = new List<string>();
        var folders = new List<string>();
        try
        {
            while (readdir(dir) is var entry && entry != 0)
            {
                string name = FileNames.FromBytes(NameAt(entry + NameOffset));
                if (name is "." or "..") continue;
                string path = Path.Combine(folder, name);
                byte type = Marshal.ReadByte(entry + TypeOffset);
                bool isFolder = type is UnknownType or LinkType ? UnixFiles.TypeAndSize(path)?.Type == FolderMode : type == FolderType;
                (isFolder ? folders : files).Add(path);
            }
        }
        finally
        {
            closedir(dir);
        }
        return (files, folders);
    }

    static ReadOnlySpan<byte> NameAt(nint at)
    {
        int length = 0;
        while (length < 256 && Marshal.ReadByte(at + length) != 0) length++;
        var name = new byte[length];
        Marshal.Copy(at, name, 0, length);
        return name;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial nint opendir(byte[] path);

    [LibraryImport("libc", SetLastError = true)]
    private static partial nint readdir(nint dir);

    [LibraryImport("libc")]
    private static partial int closedir(nint dir);
}
