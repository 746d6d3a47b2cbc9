using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// One entry of the browser's list: what a row shows and the folder or file it opens. Search results
/// also name the folder the track lies in; the library's rows open a part of the library
/// (<paramref name="Opens"/>) or are tracks that can be queued to play next.
/// </summary>
public sealed record MusicRow(string Label, string Path, bool IsDirectory, bool IsMp3, Sprite? Icon, string Folder = "",
    LibraryPlace? Opens = null, bool CanQueue = false);
