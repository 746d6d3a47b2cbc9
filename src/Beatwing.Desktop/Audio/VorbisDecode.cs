using Beatwing.Platform;
using NVorbis;

namespace Beatwing.Desktop;

/// <summary>
/// Ogg Vorbis files, with NVorbis: its first logical stream, in pieces straight into the clip. The length the
/// last page claims is believed only when a file of that size can hold it, before anything is allocated, and
/// the end of the sound is cut to it, as other players do, when the decoder gives a little more than that.
/// </summary>
internal static class VorbisDecode
{
    /// <summary>Frames per byte no real Vorbis stream reaches: a minute of silence at the lowest quality packs about 34.</summary>
    const long MaxFramesPerByte = 200;

    /// <summary>The most frames past the claimed length the end is cut by: the last block's overlap at most.</summary>
    internal const int MaxEndTrim = 8192;

    public static AudioClip Run(Stream data, string name, DecodeLimits limits) => Run(data, name, limits, MpegSplit.ForThisMachine.Workers);

    /// <param name="workers">Threads a long stream may be decoded on at once.</param>
    /// <param name="minFrames">The fewest frames each piece of it holds (20 s when not given).</param>
    public static AudioClip Run(Stream data, string name, DecodeLimits limits, int workers, long minFrames = 0)
    {
        Span<byte> magic = stackalloc byte[4];
        if (data.Read(magic) < 4 || !magic.SequenceEqual("OggS"u8))
            throw new AudioDecodeException(AudioFailure.NotAudio, "no Ogg page at the start");
        data.Position = 0;

        var table = OggPacketTable.Scan(data);
        if (table.Count <= 3) throw new AudioDecodeException(AudioFailure.Damaged, "no readable Vorbis stream: no audio after the headers");
        var reader = Open(table, data);
        try
        {
            // A length no file of this size can hold is a wrong claim: the sound plays as long as it is.
            long claimed = table.ClaimedLength <= data.Length * MaxFramesPerByte ? table.ClaimedLength : 0;
            var clip = new ClipBuilder(reader.Channels, reader.SampleRate, claimed, limits);
            if (workers > 1 && claimed > 0)
            {
                long pieceFrames = minFrames > 0 ? minFrames : 20L * reader.SampleRate;
                if (VorbisPieces.TryRun(data, table, reader.Channels, claimed, clip, limits, workers, pieceFrames))
                    return clip.Build(name);
                // The stream was read elsewhere meanwhile: one pass starts afresh.
                reader.Dispose();
                reader = Open(table, data);
            }
            var buffer = new float[4096 * reader.Channels];
            int got;
            while ((got = ReadOn(reader, buffer, clip.Frames)) > 0)
            {
                clip.Append(buffer.AsSpan(0, got));
                limits.Check(clip.HeldBytes);
            }
            if (clip.Frames > claimed && clip.Frames - claimed <= MaxEndTrim) clip.Complete(claimed * reader.Channels);
            return clip.Build(name);
        }
        finally
        {
            reader.Dispose();
        }
    }

    internal static StreamDecoder Open(OggPacketTable table, Stream data)
    {
        try
        {
            return new StreamDecoder(new OggPacketProvider(table, data));
        }
        catch (Exception e) when (IsStreamFault(e))
        {
            throw new AudioDecodeException(AudioFailure.Damaged, $"no readable Vorbis stream: {e.Message}", e);
        }
    }

    static bool IsStreamFault(Exception e) =>
        e is ArgumentException or InvalidDataException or EndOfStreamException or IndexOutOfRangeException or NotSupportedException
            or InvalidOperationException;

    // A fault in the middle of a stream ends the track where the fault is, as long as something played;
    // a stream that gives nothing is damaged.
    static int ReadOn(StreamDecoder reader, float[] buffer, long framesSoFar)
    {
        try
        {
            return reader.Read(buffer, 0, buffer.Length);
        }
        catch (Exception e) when (IsStreamFault(e))
        {
            if (framesSoFar > 0) return 0;
            throw new AudioDecodeException(AudioFailure.Damaged, $"the Vorbis stream breaks off: {e.Message}", e);
        }
    }
}
