using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The track's kicks during a song run, from its analysis: each is raised as the song reaches it, so
/// what fires on the kick (enemy planes, turrets, pulsing obstacles) does so on the kick itself rather
/// than a few frames after the live detector has heard it.
/// </summary>
public sealed class SongKicks : Component
{
    static SongKicks? current;

    public SongRun? songRun;
    public MusicControlManager? music;

    double[] kicks = [];
    int next;
    bool live;

    /// <summary>The song run's kicks while one is flown, else null.</summary>
    public static SongKicks? Live => current is { live: true } ? current : null;

    /// <summary>Raised on each of the track's kicks as the song reaches it.</summary>
    public event Action? Kick;

    /// <summary>How many kicks have been raised in this song run.</summary>
    public int Raised { get; private set; }

    protected override void OnCreated() => current = this;

    protected override void OnDestroyed()
    {
        if (current == this) current = null;
    }

    internal static void Forget() => current = null;

    protected override void OnFrame()
    {
        bool active = songRun is { Active: true } && songRun.Analysis?.Report?.Kicks is { Length: > 0 };
        var source = music?.audioSourceInGame;
        if (active && !live)
        {
            kicks = songRun!.Analysis!.Report!.Kicks!;
            next = FirstAfter(kicks, source?.Position ?? 0f);
            Raised = 0;
        }
        live = active;
        if (!live || source == null || Game.lose || Game.pause) return;
        double now = source.Position;
        while (next < kicks.Length && kicks[next] <= now)
        {
            next++;
            Raised++;
            Kick?.Invoke();
        }
    }

    static int FirstAfter(double[] sorted, double time)
    {
        int i = Array.BinarySearch(sorted, time);
        return i >= 0 ? i : ~i;
    }
}
