using System.Diagnostics;

namespace Beatwing.Platform;

/// <summary>
/// How much time and memory one file may take to decode. A decoder checks in as it goes (the clip builder does
/// at every block); a file that runs over, or a load that was dropped, stops with a reason.
/// The memory counted is what the decoding thread allocates beyond the PCM it produced: a sound decoder needs
/// a little per second of audio, a runaway one needs much more and produces little.
/// </summary>
public sealed class DecodeLimits
{
    readonly Stopwatch clock = new();
    long allocatedAtStart;
    volatile bool dropped;

    public DecodeLimits(TimeSpan time, long workingBytes)
    {
        Time = time;
        WorkingBytes = workingBytes;
    }

    /// <summary>
    /// The limits for a file of <paramref name="fileBytes"/>: 30 s and 5 s more per megabyte (an MP3 decodes at
    /// about 2.5 MB a second here, so a slow or busy machine has room), and 64 MiB of working memory.
    /// </summary>
    public static DecodeLimits ForFile(long fileBytes) =>
        new(TimeSpan.FromSeconds(30 + 5.0 * fileBytes / 1_000_000), 64L << 20);

    public TimeSpan Time { get; }

    /// <summary>
    /// Bytes the decoder may allocate besides the PCM, plus <see cref="WorkPerPcmByte"/> times the PCM
    /// produced so far.
    /// </summary>
    public long WorkingBytes { get; }

    /// <summary>
    /// Bytes of passing buffers a decoder may throw away for each byte of sound it produces: 4 unless the
    /// decoder says otherwise (the Vorbis decoder throws away about three, the Opus decoder about thirteen).
    /// </summary>
    public int WorkPerPcmByte { get; set; } = 4;

    /// <summary>Starts the clock and the memory count on the calling thread, the one that decodes.</summary>
    public void Start()
    {
        allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        clock.Restart();
    }

    /// <summary>Stops the decode at its next check: the load was released and nobody wants the clip.</summary>
    public void Drop() => dropped = true;

    public bool IsDropped => dropped;

    /// <summary>Throws when the decode has run too long, taken too much, or was dropped.</summary>
    public void Check(long pcmBytes)
    {
        if (dropped) throw new OperationCanceledException("the load was released");
        if (clock.Elapsed > Time)
            throw new AudioDecodeException(AudioFailure.Damaged, $"decoding took longer than {Time.TotalSeconds:F0} s");
        long working = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart - pcmBytes;
        if (working > WorkingBytes + WorkPerPcmByte * pcmBytes)
            throw new AudioDecodeException(AudioFailure.Damaged, $"decoding needed {working >> 20} MiB besides the sound it produced");
    }
}
