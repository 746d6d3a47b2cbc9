using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// Records the plane's path through a song run against the song's time, into room made when the run
/// starts, so recording allocates nothing while the run is flown.
/// </summary>
public sealed class GhostRecorder : Component
{
    public SongRun? songRun;
    public MusicControlManager? music;
    public Transform? plane;

    GhostPath? path;
    int count;
    bool wasActive;

    /// <summary>What was flown of this song run so far, or null outside one.</summary>
    public GhostPath? Flown => path?.Take(count);

    protected override void OnFrame()
    {
        bool active = songRun is { Active: true };
        if (active && !wasActive)
        {
            path = GhostPath.ForSong(music?.audioSourceInGame?.Clip?.Length ?? 0f);
            count = 0;
        }
        wasActive = active;
        if (!active || path == null || plane == null || Game.lose || Game.pause || !Game.isPlaing) return;
        if (music?.audioSourceInGame is not { IsPlaying: true } source) return;
        float now = source.Position;
        while (count < path.Count && count * GhostPath.Step <= now)
            path.Set(count++, plane.Position, plane.Rotation);
    }
}
