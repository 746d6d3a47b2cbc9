using Beatwing.Platform;
using NLayer;

namespace Beatwing.Desktop;

/// <summary>
/// MPEG audio (MP3 and layers I and II), with NLayer, in pieces straight into the clip. The length the frame
/// headers add up to is checked before decoding, so a file too long to hold is refused at once. A frame the
/// decoder cannot read is left out and decoding goes on.
/// </summary>
internal static class MpegDecode
{
    const int MaxFailuresInARow = 16;

    public static AudioClip Run(Stream data, string name, DecodeLimits limits)
    {
        var frames = MpegFrames.Scan(data);
        if (!frames.Found) throw new AudioDecodeException(AudioFailure.NotAudio, "no run of MPEG audio frames near the start");
        var clip = new ClipBuilder(frames.Channels, frames.SampleRate, frames.TotalFrames, limits);
        limits.Check(0);

        MpegFile mpeg;
        try
        {
            mpeg = new MpegFile(data);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or EndOfStreamException or IndexOutOfRangeException or NotSupportedException or InvalidOperationException)
        {
            throw new AudioDecodeException(AudioFailure.Damaged, $"no readable MPEG stream: {e.Message}", e);
        }

        using (mpeg)
        {
            if (mpeg.Channels != clip.Channels || mpeg.SampleRate != clip.SampleRate)
                clip = new ClipBuilder(mpeg.Channels, mpeg.SampleRate, frames.TotalFrames, limits);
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
                    limits.Check(clip.PcmBytes);
                    continue;
                }
                if (got == 0) break;
                clip.Append(buffer.AsSpan(0, got));
                limits.Check(clip.PcmBytes);
            }
            return clip.Build(name);
        }
    }
}
