using Beatwing.Platform;
using NLayer;

namespace Beatwing.Desktop;

/// <summary>
/// MPEG audio (MP3 and layers I and II), with NLayer, straight into the clip. The length the frame headers add
/// up to is checked before decoding, so a file too long to hold is refused at once. A long, clean MP3 with the
/// encoder's note in front is decoded in pieces on several threads (<see cref="MpegChunks"/>); anything else,
/// or one whose pieces do not all decode cleanly, in one pass, a frame at a time: a frame the decoder cannot
/// read is left out and decoding goes on.
/// </summary>
internal static class MpegDecode
{
    const int MaxFailuresInARow = 16;

    public static AudioClip Run(Stream data, string name, DecodeLimits limits) => Run(data, name, limits, MpegSplit.ForThisMachine);

    public static AudioClip Run(Stream data, string name, DecodeLimits limits, MpegSplit split)
    {
        var frames = MpegFrames.Scan(data);
        if (!frames.Found) throw new AudioDecodeException(AudioFailure.NotAudio, "no run of MPEG audio frames near the start");
        var clip = new ClipBuilder(frames.Channels, frames.SampleRate, frames.TotalFrames, limits);
        limits.Check(0);

        var mpeg = Open(data);
        try
        {
            if (mpeg.Channels != clip.Channels || mpeg.SampleRate != clip.SampleRate)
                clip = new ClipBuilder(mpeg.Channels, mpeg.SampleRate, frames.TotalFrames, limits);
            else if (split.Workers > 1 && frames.Uniform && MpegLeadIn.TryRead(data, frames, out var leadIn))
            {
                // The decoder's own length (the note's frame count less delay and padding) must agree with
                // the frames walked, or the pieces would not land where one pass puts them.
                long total = mpeg.Length / sizeof(float);
                long walked = ((long)(frames.Offsets.Count - 1) * frames.SamplesPerFrame - leadIn.Delay - leadIn.Padding) * clip.Channels;
                if (total == walked && total > 0 && MpegChunks.TryRun(data, frames, leadIn, total, clip, limits, split))
                    return clip.Build(name);
                // The stream was read elsewhere meanwhile: one pass starts afresh.
                mpeg.Dispose();
                data.Position = 0;
                mpeg = Open(data);
            }
            return OnePass(mpeg, clip, name, limits);
        }
        finally
        {
            mpeg.Dispose();
        }
    }

    static MpegFile Open(Stream data)
    {
        try
        {
            return new MpegFile(data);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or EndOfStreamException or IndexOutOfRangeException or NotSupportedException or InvalidOperationException)
        {
            throw new AudioDecodeException(AudioFailure.Damaged, $"no readable MPEG stream: {e.Message}", e);
        }
    }

    static AudioClip OnePass(MpegFile mpeg, ClipBuilder clip, string name, DecodeLimits limits)
    {
        // A frame at a time, so a damaged frame costs only its own sound.
        var buffer = new float[1152 * 2];
        int failures = 0;
        while (true)
        {
            int got;
            try
            {
                got = mpeg.ReadSamples(buffer, 0, buffer.Length);
                failures = 0;
            }
            catch (Exception e) when (e is IndexOutOfRangeException or ArgumentException or InvalidDataException or EndOfStreamException or InvalidOperationException)
            {
                // The decoder gave up on a damaged frame; it goes on with the next one, as players do.
                if (++failures > MaxFailuresInARow)
                    throw new AudioDecodeException(AudioFailure.Damaged, $"{MaxFailuresInARow} damaged frames in a row: {e.Message}", e);
                limits.Check(clip.HeldBytes);
                continue;
            }
            if (got == 0) break;
            clip.Append(buffer.AsSpan(0, got));
            limits.Check(clip.HeldBytes);
        }
        return clip.Build(name);
    }
}
