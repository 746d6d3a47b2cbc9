namespace Beatwing.Platform;

/// <summary>The parts of a path the game reads: file name, extension, the folder a file is in, a folder's parent.</summary>
public static class PathParts
{
    /// <summary>"/a/b/song.mp3" → "song.mp3".</summary>
    public static string FileName(string path) => Path.GetFileName(path);

    /// <summary>"/a/b/song.mp3" → "song".</summary>
    public static string FileNameWithoutExtension(string path) => Path.GetFileNameWithoutExtension(path);

    /// <summary>"/a/b/song.mp3" → ".mp3"; "" when there is none.</summary>
    public static string Extension(string path) => Path.GetExtension(path);

    /// <summary>The folder holding a file: "/a/b/song.mp3" → "/a/b"; "" when the path names no folder.</summary>
    public static string Folder(string path) => Path.GetDirectoryName(path) ?? "";

    /// <summary>
    /// A folder's parent, the path up to its last separator: "/a/b" → "/a", "/a" → "/".
    /// A path without a parent ("/", "", a bare name) raises an <see cref="ArgumentException"/>.
    /// </summary>
    public static string Parent(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        string trimmed = folder.Length > 1 ? Path.TrimEndingDirectorySeparator(folder) : folder;
        string? parent = trimmed.Length > 0 ? Path.GetDirectoryName(trimmed) : null;
        if (string.IsNullOrEmpty(parent)) throw new ArgumentException($"\"{folder}\" has no parent folder", nameof(folder));
        return parent;
    }

    public static string Join(string folder, string name) => Path.Join(folder, name);
}
