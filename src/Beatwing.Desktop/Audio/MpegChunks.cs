using Beatwing.Platform;
using NLayer;

namespace Beatwing.Desktop;

/// <summary>
/// Decodes a uniform MP3 in pieces on several threads, straight into the clip's blocks. Each piece starts a
/// few frames early, so the decoder's carried-over state (the bit reservoir, the overlapping transforms) is the
/// same as in one pass by the time its own frames come, and the early frames' sound is dropped: the joins are
/// exact to the sample. The samples land where one pass puts them: the first frame's note (<see cref="MpegLeadIn"/>)
/// is left out, the encoder's delay skipped and the padding cut. Any frame that does not decode cleanly gives
/// up the whole attempt, and the caller decodes the track in one pass, which leaves out damaged frames as it
/// always has and gives its own reasons.
/// </summary>
internal sealed class MpegChunks
{
    /// <summary>Frames decoded ahead of a piece and thrown away: the reservoir reaches back less than that.</summary>
    const int WarmUpFrames = 4;

    readonly Stream data;
    readonly IReadOnlyList<long> offsets;
    readonly long end;
    readonly int samplesPerFrame;
    readonly long skip, total;
    readonly ClipBuilder clip;
    volatile bool stop;

    MpegChunks(Stream data, MpegFrames frames, MpegLeadIn leadIn, long total, ClipBuilder clip)
    {
        this.data = data;
        offsets = frames.Offsets;
        end = frames.End;
        samplesPerFrame = frames.SamplesPerFrame * clip.Channels;
        skip = (long)leadIn.Delay * clip.Channels;
        this.total = total;
        this.clip = clip;
    }

    /// <summary>
    /// Fills <paramref name="clip"/> with the <paramref name="total"/> samples one pass would give. False when the
    /// track is too short to split or a piece did not decode cleanly: the clip is then empty again (its blocks
    /// kept) and the stream must be decoded in one pass. Throws as the limits do, with every thread stopped.
    /// </summary>
    public static bool TryRun(Stream data, MpegFrames frames, MpegLeadIn leadIn, long total, ClipBuilder clip, DecodeLimits limits, MpegSplit split)
    {
        // The first frame holds the encoder's note, not sound.
        int first = 1, count = frames.Offsets.Count - first;
        int pieces = (int)Math.Min(split.Workers, count / Math.Max(1L, split.FramesPerChunk));
        if (pieces < 2) return false;

        clip.Reserve(total);
        var job = new MpegChunks(data, frames, leadIn, total, clip);
        var workers = new Task<bool>[pieces];
        for (int i = 0; i < pieces; i++)
        {
            int from = first + (int)((long)count * i / pieces), to = first + (int)((long)count * (i + 1) / pieces);
            workers[i] = Task.Factory.StartNew(() => job.Decode(from, to), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }
        try
        {
            while (!Task.WaitAll(workers, 20)) limits.Check(clip.HeldBytes);
            limits.Check(clip.HeldBytes);
        }
        catch
        {
            job.stop = true;
            Task.WaitAll(workers);
            throw;
        }
        if (workers.Any(w => !w.Result))
        {
            clip.Restart();
            return false;
        }
        clip.Complete(total);
        return true;
    }

    bool Decode(int from, int to)
    {
        try
        {
            var decoder = new MpegFrameDecoder();
            var frame = new MpegRawFrame();
            var window = new Window(this);
            var pcm = new float[samplesPerFrame];
            for (int f = Math.Max(1, from - WarmUpFrames); f < to; f++)
            {
                if (stop) return false;
                var (buffer, offset, length) = window.Frame(f);
                frame.Set(buffer, offset, length);
                int got = decoder.DecodeFrame(frame, pcm, 0);
                if (f < from) continue;
                // A frame whose reservoir is missing decodes to nothing: the stream is not what one pass sees.
                if (got != pcm.Length) return Fail();
                Place(f, pcm);
            }
            return true;
        }
        catch (Exception)
        {
            // Whatever went wrong, one pass over the stream says what and why.
            return Fail();
        }
    }

    bool Fail()
    {
        stop = true;
        return false;
    }

    void Place(int frame, float[] pcm)
    {
        long at = (long)(frame - 1) * samplesPerFrame - skip;
        int from = (int)Math.Max(0, -at), to = (int)Math.Clamp(total - at, 0, pcm.Length);
        if (from < to) clip.Write(at + from, pcm.AsSpan(from, to - from));
    }

    /// <summary>A worker's own window onto the file: frames are read a run at a time, the file shared under a lock.</summary>
    sealed class Window(MpegChunks job)
    {
        readonly byte[] buffer = new byte[1 << 16];
        long start = -1, length;

        public (byte[] Buffer, int Offset, int Length) Frame(int index)
        {
            long at = job.offsets[index], next = index + 1 < job.offsets.Count ? job.offsets[index + 1] : job.end;
            if (at < start || next > start + length)
            {
                int want = (int)Math.Min(buffer.Length, job.end - at);
                lock (job.data)
                {
                    job.data.Position = at;
                    job.data.ReadExactly(buffer, 0, want);
                }
                start = at;
                length = want;
            }
            return (buffer, (int)(at - start), (int)(next - at));
        }
    }
}
