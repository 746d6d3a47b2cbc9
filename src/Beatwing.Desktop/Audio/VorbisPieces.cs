using Beatwing.Platform;
using NVorbis;

namespace Beatwing.Desktop;

/// <summary>
/// Decodes a long Ogg Vorbis stream in pieces on several threads, straight into the clip's blocks. Each piece
/// but the first seeks to its start with a decoder of its own (the seek counts the packets' samples, see
/// <see cref="OggPacketProvider"/>); it first decodes a stretch before that start, which must come out exactly
/// as the piece before wrote it, so a seek that does not land where one pass would is caught. Anything off (a
/// short piece, a stream that goes on well past the length its last page claims, an error, a decoder that needs
/// too much memory) gives up the attempt and the caller decodes in one pass, with its reasons.
/// </summary>
internal sealed class VorbisPieces
{
    /// <summary>Frames each piece decodes before its start to check the join.</summary>
    const int Overlap = 4096;

    /// <summary>How long a failed decode waits for its pieces to stop before it gives up on them.</summary>
    static readonly TimeSpan StopWait = TimeSpan.FromSeconds(2);

    readonly Stream data;
    readonly OggPacketTable table;
    readonly int channels;
    readonly ClipBuilder clip;
    readonly long workingBytes;
    volatile bool stop;

    VorbisPieces(Stream data, OggPacketTable table, int channels, ClipBuilder clip, DecodeLimits limits)
    {
        this.data = data;
        this.table = table;
        this.channels = channels;
        this.clip = clip;
        workingBytes = limits.WorkingBytes;
    }

    /// <param name="frames">The length the last page claims, which one pass must then reach exactly.</param>
    /// <param name="minFrames">The fewest frames a piece holds.</param>
    public static bool TryRun(Stream data, OggPacketTable table, int channels, long frames, ClipBuilder clip, DecodeLimits limits, int workers, long minFrames)
    {
        int pieces = (int)Math.Min(workers, frames / Math.Max(Overlap, minFrames));
        if (pieces < 2) return false;

        clip.Reserve(frames * channels);
        var job = new VorbisPieces(data, table, channels, clip, limits);
        var starts = new long[pieces + 1];
        for (int i = 0; i <= pieces; i++) starts[i] = frames * i / pieces;
        var joins = new short[pieces][];
        var tasks = new Task<bool>[pieces];
        for (int i = 0; i < pieces; i++)
        {
            int piece = i;
            tasks[i] = Task.Factory.StartNew(() => job.Decode(starts[piece], starts[piece + 1], piece == pieces - 1, out joins[piece]),
                CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }
        try
        {
            while (!Task.WaitAll(tasks, 20)) limits.Check(clip.HeldBytes);
            limits.Check(clip.HeldBytes);
        }
        catch
        {
            // Each piece stops at its next read; one stuck inside the decoder is not waited for, so a file
            // that runs over its limits fails in bounded time whatever the decoder does.
            job.stop = true;
            Task.WaitAll(tasks, StopWait);
            throw;
        }
        clip.Complete(frames * channels);
        if (tasks.Any(t => !t.Result) || !job.JoinsMatch(starts, joins))
        {
            clip.Restart();
            return false;
        }
        return true;
    }

    bool Decode(long from, long to, bool last, out short[] join)
    {
        join = [];
        try
        {
            long allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            using var reader = new StreamDecoder(new OggPacketProvider(table, new SharedStreamView(data)));
            if (reader.Channels != channels) return Fail();
            var buffer = new float[4096 * channels];
            if (from > 0)
            {
                reader.SeekTo(from - Overlap);
                var before = new short[Overlap * channels];
                if (!Read(reader, buffer, before.Length, (at, samples) => ClipBuilder.Quantize(samples, before.AsSpan(at)))) return Fail();
                join = before;
            }
            long at = from * channels;
            if (!Read(reader, buffer, (to - from) * channels, (_, samples) => { clip.Write(at, samples); at += samples.Length; }, allocatedAtStart)) return Fail();
            // One pass cuts the end to the length the last page claims only when little is left after it.
            if (last && !EndsSoonAfter(reader, buffer)) return Fail();
            return true;
        }
        catch (Exception)
        {
            // Whatever went wrong, one pass over the stream says what and why.
            return Fail();
        }
    }

    bool Read(StreamDecoder reader, float[] buffer, long samples, Action<int, ReadOnlySpan<float>> take, long allocatedAtStart = -1)
    {
        long done = 0;
        while (done < samples)
        {
            if (stop) return false;
            int got = reader.Read(buffer, 0, (int)Math.Min(buffer.Length, samples - done));
            if (got <= 0) return false;
            take((int)done, buffer.AsSpan(0, got));
            done += got;
            // The same budget the limits give one pass: a reader that runs away gives up here.
            if (allocatedAtStart >= 0 && GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart > workingBytes + 4 * done * sizeof(short)) return false;
        }
        return true;
    }

    bool EndsSoonAfter(StreamDecoder reader, float[] buffer)
    {
        long after = 0;
        int got;
        while ((got = reader.Read(buffer, 0, buffer.Length)) > 0)
        {
            after += got / channels;
            if (after > VorbisDecode.MaxEndTrim || stop) return false;
        }
        return true;
    }

    bool Fail()
    {
        stop = true;
        return false;
    }

    bool JoinsMatch(long[] starts, short[][] joins)
    {
        for (int piece = 1; piece < joins.Length; piece++)
        {
            int at = (int)((starts[piece] - Overlap) * channels);
            for (int i = 0; i < joins[piece].Length; i++)
                if (clip.Written(at + i) != joins[piece][i]) return false;
        }
        return true;
    }
}
