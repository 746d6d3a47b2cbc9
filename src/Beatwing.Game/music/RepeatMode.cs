namespace Beatwing.Game;

/// <summary>What plays when a track ends: the rest of its folder, the rest of its album, or the track again.</summary>
public enum RepeatMode
{
    Folder,
    Album,
    Track,
}
