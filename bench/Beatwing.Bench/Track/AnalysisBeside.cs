using Beatwing.Game;

namespace Beatwing.Bench;

/// <summary>
/// The song run's analysis going on beside the game, as it does after a new track is picked: the built-in
/// track analysed again and again on a thread below the game's, until disposed. Counts the analyses done,
/// so a bench can say the work happened.
/// </summary>
internal sealed class AnalysisBeside : IDisposable
{
    readonly Thread thread;
    volatile bool stop;
    int done;

    public AnalysisBeside()
    {
        var clip = DefaultTrack.Build();
        thread = new Thread(() =>
        {
            while (!stop)
            {
                TrackAnalysis.Run(clip);
                Interlocked.Increment(ref done);
            }
        }) { IsBackground = true, Name = "Track analysis", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    /// <summary>Whole analyses of the track finished so far.</summary>
    public int Done => Volatile.Read(ref done);

    public void Dispose()
    {
        stop = true;
        thread.Join();
    }
}
