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

    public static AudioClip Run(Stream data, string name, DecodeLimits limits) => Run(data, name, limits, MpegSplit.ForThisMachine.Workers);

    /// <param name="workers">Threads a long stream may be decoded on at once.</param>
    /// <param name="minFrames">The fewest frames each piece of it holds (20 s when not given).</param>
    public static AudioClip Run(Stream data, string name, DecodeLimits limits, int workers, long minFrames = 0)
    {
        Span<byte> magic = stackalloc byte[4];
        if (data.Read(magic) < 4 || !magic.SequenceEqual("OggS"u8))
            throw new AudioDecodeException(AudioFailure.NotAudio, "no Ogg page at the start");
        data.Position = 0;

        var reader = Open(data);
        try
        {
            long claimed = reader.TotalSamples;
            if (claimed > data.Length * MaxFramesPerByte)
                throw new AudioDecodeException(AudioFailure.Damaged, $"the stream claims {claimed} frames, more than a {data.Length}-byte file can hold");
            var clip = new ClipBuilder(reader.Channels, reader.SampleRate, Math.Max(0, claimed), limits);
            if (workers > 1 && claimed > 0)
            {
                long pieceFrames = minFrames > 0 ? minFrames : 20L * reader.SampleRate;
                if (VorbisPieces.TryRun(data, reader.Channels, claimed, clip, limits, workers, pieceFrames))
                    return clip.Build(name);
                // The stream was read elsewhere meanwhile: one pass starts afresh.
                reader.Dispose();
                data.Position = 0;
                reader = Open(data);
            }
            var buffer = new float[4096 * reader.Channels];
            int got;
            while ((got = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            {
                clip.Append(buffer.AsSpan(0, got));
                limits.Check(clip.HeldBytes);
            }
            return clip.Build(name);
        }
        finally
        {
            reader.Dispose();
        }
    }

    static VorbisReader Open(Stream data)
    {
        try
        {
            return new VorbisReader(data, closeOnDispose: false);
        }
        catch (Exception e) when (e is ArgumentException or InvalidDataException or EndOfStreamException or IndexOutOfRangeException or NotSupportedException)
        {
            throw new AudioDecodeException(AudioFailure.Damaged, $"no readable Vorbis stream: {e.Message}", e);
        }
    }
}
