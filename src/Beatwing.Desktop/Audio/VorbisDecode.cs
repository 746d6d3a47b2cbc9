using Beatwing.Platform;
using NVorbis;

namespace Beatwing.Desktop;

/// <summary>
/// Ogg Vorbis files, with NVorbis: its first logical stream, in pieces straight into the clip. The length the
/// last page claims is checked against what a file of that size can hold before anything is allocated.
/// </summary>
internal static class VorbisDecode
{
    /// <summary>Frames per byte no real Vorbis stream reaches: a minute of silence at the lowest quality packs about 34.</summary>
    const long MaxFramesPerByte = 200;

    public static AudioClip Run(Stream data, string name, DecodeLimits limits)
    {
        Span<byte> magic = stackalloc byte[4];
        if (data.Read(magic) < 4 || !magic.SequenceEqual("OggS"u8))
            throw new AudioDecodeException(AudioFailure.NotAudio, "no Ogg page at the start");
        data.Position = 0;

        VorbisReader reader;
        try
        {
            reader = new VorbisReader(data, closeOnDispose: false);
        }
        catch (Exception e) when (e is ArgumentException or InvalidDataException or EndOfStreamException or IndexOutOfRangeException or NotSupportedException)
        {
            throw new AudioDecodeException(AudioFailure.Damaged, $"no readable Vorbis stream: {e.Message}", e);
        }

        using (reader)
        {
            long claimed = reader.TotalSamples;
            if (claimed > data.Length * MaxFramesPerByte)
                throw new AudioDecodeException(AudioFailure.Damaged, $"the stream claims {claimed} frames, more than a {data.Length}-byte file can hold");
            var clip = new ClipBuilder(reader.Channels, reader.SampleRate, Math.Max(0, claimed), limits);
            var buffer = new float[4096 * reader.Channels];
            int got;
            while ((got = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            {
                clip.Append(buffer.AsSpan(0, got));
                limits.Check(clip.PcmBytes);
            }
            return clip.Build(name);
        }
    }
}
