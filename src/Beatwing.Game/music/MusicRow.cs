using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// One entry of the browser's list: what a row shows and the folder or file it opens. Search results
/// also name the folder the track lies in.
/// </summary>
public sealed record MusicRow(string Label, string Path, bool IsDirectory, bool IsMp3, Sprite? Icon, string Folder = "");
