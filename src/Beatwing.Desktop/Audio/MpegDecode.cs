using Beatwing.Platform;
using NLayer;

namespace Beatwing.Desktop;

/// <summary>
/// MPEG audio (MP3 and layers I and II), with NLayer, in pieces straight into the clip. The length the frame
/// headers add up to is checked before decoding, so a file too long to hold is refused at once.
/// </summary>
internal static class MpegDecode
{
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
            var buffer = new float[1152 * 2 * 4];
            int got;
            while ((got = mpeg.ReadSamples(buffer, 0, buffer.Length)) > 0) clip.Append(buffer.AsSpan(0, got));
            return clip.Build(name);
        }
    }
}
