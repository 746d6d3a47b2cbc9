using Beatwing.Platform;
using Concentus.Structs;

namespace Beatwing.Desktop;

/// <summary>
/// Opus in Ogg, with Concentus's managed decoder over our own Ogg packet table, at 48 kHz as Opus always
/// decodes. The encoder's lead-in (the header's pre-skip) is dropped, the header's gain applied, and the end
/// cut where the last page's granule position says the sound ends. A packet that does not decode is left out
/// and the rest plays. Surround streams are folded into stereo.
/// </summary>
internal static class OpusDecode
{
    public const int SampleRate = 48000;

    /// <summary>120 ms: the longest an Opus packet lasts.</summary>
    const int MostFramesPerPacket = 5760;

    /// <summary>No real packet comes near this (a stream's longest is about 60 kB, and at most 255 streams share one).</summary>
    const int MostPacketBytes = 1 << 20;

    public static AudioClip Run(Stream data, string name, DecodeLimits limits)
    {
        Span<byte> magic = stackalloc byte[4];
        if (data.ReadAtLeast(magic, 4, throwOnEndOfStream: false) < 4 || !magic.SequenceEqual("OggS"u8))
            throw new AudioDecodeException(AudioFailure.NotAudio, "no Ogg page at the start");
        data.Position = 0;
        var table = OggPacketTable.Scan(data);
        if (table.Count == 0) throw new AudioDecodeException(AudioFailure.Damaged, "no readable Opus stream: no packets");

        var headBytes = new byte[OpusHead.MostBytes];
        var head = OpusHead.Parse(headBytes.AsSpan(0, table.Read(data, 0, headBytes, headBytes.Length)));
        if (head.Channels > 8) throw new AudioDecodeException(AudioFailure.Unreadable, $"{head.Channels}-channel Opus is more channels than the game plays");
        var decode = Decoder(head);
        // Concentus allocates its working buffers afresh for every packet: 32 to 51 kB for 3.8 kB of sound.
        limits.WorkPerPcmByte = 16;

        // The claimed end counts the pre-skip too; one no file of this size can hold is not believed.
        long claimed = table.ClaimedLength - head.PreSkip;
        if (claimed <= 0 || claimed > data.Length * 2000) claimed = 0;
        var fold = head.Channels > 2 ? new StereoDownmix(head.Channels) : null;
        var clip = new ClipBuilder(fold != null ? 2 : head.Channels, SampleRate, claimed, limits);
        var pcm = new float[MostFramesPerPacket * head.Channels];
        var wavOrder = fold != null ? new float[pcm.Length] : [];
        var stereo = fold != null ? new float[MostFramesPerPacket * 2] : [];
        var order = head.Family == 1 ? VorbisToWavOrder(head.Channels) : null;
        var packet = new byte[Math.Min(table.LargestPacket, MostPacketBytes)];
        int skip = head.PreSkip;
        string? fault = null;
        for (int i = 1; i < table.Count; i++)
        {
            int length = table.Length(i);
            if (length > packet.Length)
            {
                fault = $"a packet of {length} bytes";
                continue;
            }
            table.Read(data, i, packet);
            if (i == 1 && packet.AsSpan(0, length).StartsWith("OpusTags"u8)) continue;
            int frames;
            try
            {
                frames = decode(packet.AsSpan(0, length), pcm);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException or Concentus.OpusException)
            {
                fault = e.Message;
                continue;
            }
            int from = Math.Min(skip, frames);
            skip -= from;
            var sound = pcm.AsSpan(from * head.Channels, (frames - from) * head.Channels);
            if (head.Gain != 1f)
                foreach (ref float s in sound) s *= head.Gain;
            if (fold != null)
            {
                var surround = Reordered(sound, head.Channels, order, wavOrder);
                var folded = stereo.AsSpan(0, surround.Length / head.Channels * 2);
                fold.Fold(surround, folded);
                sound = folded;
            }
            clip.Append(sound);
            limits.Check(clip.HeldBytes);
        }
        if (clip.Frames == 0) throw new AudioDecodeException(AudioFailure.Damaged, "no Opus audio decoded" + (fault != null ? ": " + fault : ""));
        if (claimed > 0 && clip.Frames > claimed && clip.Frames - claimed <= MostFramesPerPacket) clip.Complete(claimed * clip.Channels);
        return clip.Build(name);
    }

    // Opus lays surround channels out as Vorbis does (front left, centre, front right, ...); the fold takes WAV's.
    static int[]? VorbisToWavOrder(int channels) => channels switch
    {
        3 => [0, 2, 1],
        5 => [0, 2, 1, 3, 4],
        6 => [0, 2, 1, 5, 3, 4],
        7 => [0, 2, 1, 6, 5, 3, 4],
        8 => [0, 2, 1, 7, 5, 6, 3, 4],
        _ => null,
    };

    static Span<float> Reordered(Span<float> frames, int channels, int[]? order, float[] into)
    {
        if (order == null) return frames;
        var result = into.AsSpan(0, frames.Length);
        for (int at = 0; at < frames.Length; at += channels)
            for (int c = 0; c < channels; c++) result[at + c] = frames[at + order[c]];
        return result;
    }

    delegate int PacketDecoder(ReadOnlySpan<byte> packet, Span<float> pcm);

    // The managed decoders themselves, never a native library the factory may pick instead: a fault in
    // native code on a broken file could take the game down with it. One stream (mono or stereo) takes the
    // plain decoder, which wastes less than the multistream one.
    static PacketDecoder Decoder(OpusHead head)
    {
        try
        {
#pragma warning disable CS0618
            if (head.Streams == 1 && head.Channels <= 2 && head.Mapping.AsSpan().SequenceEqual(head.Channels == 1 ? [0] : (byte[])[0, 1]))
            {
                var single = new OpusDecoder(SampleRate, head.Channels);
                return (packet, pcm) => single.Decode(packet, pcm, MostFramesPerPacket, false);
            }
            var multi = new OpusMSDecoder(SampleRate, head.Channels, head.Streams, head.Coupled, head.Mapping);
#pragma warning restore CS0618
            return (packet, pcm) => multi.DecodeMultistream(packet, pcm, MostFramesPerPacket, false);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException or Concentus.OpusException)
        {
            throw new AudioDecodeException(AudioFailure.Damaged, $"an Opus channel layout the decoder refuses: {e.Message}", e);
        }
    }
}
