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
            long claimed = ClaimedFrames(reader);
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
            while ((got = ReadOn(reader, buffer, clip.Frames)) > 0)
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
        catch (Exception e) when (IsStreamFault(e))
        {
            throw new AudioDecodeException(AudioFailure.Damaged, $"no readable Vorbis stream: {e.Message}", e);
        }
    }

    static bool IsStreamFault(Exception e) =>
        e is ArgumentException or InvalidDataException or EndOfStreamException or IndexOutOfRangeException or NotSupportedException;

    // The length comes from the granule positions of the last pages. Some encoders write positions that go
    // backwards between pages; such a stream still plays, so its length is taken as unknown (and it is read in one pass).
    static long ClaimedFrames(VorbisReader reader)
    {
        try
        {
            return reader.TotalSamples;
        }
        catch (Exception e) when (IsStreamFault(e))
        {
            return 0;
        }
    }

    // A fault in the middle of a stream ends the track where the fault is, as long as something played;
    // a stream that gives nothing is damaged.
    static int ReadOn(VorbisReader reader, float[] buffer, long framesSoFar)
    {
        try
        {
            return reader.ReadSamples(buffer, 0, buffer.Length);
        }
        catch (Exception e) when (IsStreamFault(e))
        {
            if (framesSoFar > 0) return 0;
            throw new AudioDecodeException(AudioFailure.Damaged, $"the Vorbis stream breaks off: {e.Message}", e);
        }
    }
}
