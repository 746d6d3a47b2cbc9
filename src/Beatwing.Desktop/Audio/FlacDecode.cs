using Beatwing.Platform;

namespace Beatwing.Desktop;

/// <summary>
/// FLAC files, decoded by our own reader: the STREAMINFO block, then frame after frame from a window of the
/// file, each checked by its CRC-16. A stretch of frames that does not hold together keeps its time as
/// silence and the reader goes on at the next sound frame, so the damage costs that stretch only. Tracks of
/// more than two channels are folded into stereo. Samples of more than 16 bits are cut to 16 by dropping their low bits, as ffmpeg does.
/// </summary>
internal static class FlacDecode
{
    /// <summary>Frames per byte no real FLAC stream reaches: a claimed length past it is not believed.</summary>
    const long MaxFramesPerByte = 1000;

    const int BlockHeaderBytes = 4;

    public static AudioClip Run(Stream data, string name, DecodeLimits limits)
    {
        SkipId3(data);
        Span<byte> magic = stackalloc byte[4];
        if (data.ReadAtLeast(magic, 4, throwOnEndOfStream: false) < 4 || !magic.SequenceEqual("fLaC"u8))
            throw new AudioDecodeException(AudioFailure.NotAudio, "no FLAC signature at the start");
        var info = ReadMetadata(data);

        long claimed = info.TotalFrames <= data.Length * MaxFramesPerByte ? info.TotalFrames : 0;
        var fold = info.Channels > 2 ? new StereoDownmix(info.Channels) : null;
        var clip = new ClipBuilder(fold != null ? 2 : info.Channels, info.SampleRate, claimed, limits);
        var frames = new FlacFrames(data, info);
        var interleaved = new short[FlacFrames.MostBlockSize * clip.Channels];
        var surround = fold != null ? new Surround(fold) : null;
        while (frames.Next() is { } block)
        {
            AppendSilence(frames.Lost * clip.Channels, interleaved, clip);
            if (surround != null) surround.Append(block, frames.Samples, clip);
            else Append(block, info.Channels, frames.Samples, interleaved, clip);
            limits.Check(clip.HeldBytes);
        }
        if (clip.Frames == 0) throw new AudioDecodeException(AudioFailure.Damaged, frames.Fault ?? "no audio frames after the headers");
        return clip.Build(name);
    }

    // An ID3v2 tag some taggers put in front of the signature.
    static void SkipId3(Stream data)
    {
        Span<byte> head = stackalloc byte[10];
        int read = data.ReadAtLeast(head, 10, throwOnEndOfStream: false);
        long skip = 0;
        if (read == 10 && head.StartsWith("ID3"u8))
        {
            skip = 10 + ((head[6] & 0x7F) << 21 | (head[7] & 0x7F) << 14 | (head[8] & 0x7F) << 7 | (head[9] & 0x7F));
            if ((head[5] & 0x10) != 0) skip += 10;
        }
        data.Position = Math.Min(skip, data.Length);
    }

    static FlacStreamInfo ReadMetadata(Stream data)
    {
        Span<byte> header = stackalloc byte[BlockHeaderBytes];
        Span<byte> streamInfo = stackalloc byte[FlacStreamInfo.Bytes];
        FlacStreamInfo? info = null;
        while (true)
        {
            if (data.ReadAtLeast(header, BlockHeaderBytes, throwOnEndOfStream: false) < BlockHeaderBytes)
                throw new AudioDecodeException(AudioFailure.Damaged, "the file ends inside its metadata");
            bool last = (header[0] & 0x80) != 0;
            int type = header[0] & 0x7F;
            int length = header[1] << 16 | header[2] << 8 | header[3];
            if (info == null)
            {
                if (type != 0 || length != FlacStreamInfo.Bytes)
                    throw new AudioDecodeException(AudioFailure.Damaged, "the first metadata block is not a stream description");
                if (data.ReadAtLeast(streamInfo, FlacStreamInfo.Bytes, throwOnEndOfStream: false) < FlacStreamInfo.Bytes)
                    throw new AudioDecodeException(AudioFailure.Damaged, "the stream description is cut short");
                info = FlacStreamInfo.Parse(streamInfo);
            }
            else
            {
                if (type == 127) throw new AudioDecodeException(AudioFailure.Damaged, "a metadata block of the invalid type 127");
                if (data.Position + length > data.Length)
                    throw new AudioDecodeException(AudioFailure.Damaged, "a metadata block runs past the end of the file");
                data.Seek(length, SeekOrigin.Current);
            }
            if (last) return info.Value;
        }
    }

    // 16 bits are what the clip holds: wider samples lose their low bits, narrower ones are scaled up.
    static void Append(FlacFrameHeader block, int channels, int[][] samples, short[] interleaved, ClipBuilder clip)
    {
        int shift = block.BitsPerSample - 16, n = block.BlockSize;
        for (int c = 0; c < channels; c++)
        {
            var from = samples[c].AsSpan(0, n);
            if (shift >= 0)
                for (int i = 0, at = c; i < from.Length; i++, at += channels) interleaved[at] = (short)(from[i] >> shift);
            else
                for (int i = 0, at = c; i < from.Length; i++, at += channels) interleaved[at] = (short)(from[i] << -shift);
        }
        clip.Append(interleaved.AsSpan(0, n * channels));
    }

    static void AppendSilence(long samples, short[] scratch, ClipBuilder clip)
    {
        if (samples == 0) return;
        Array.Clear(scratch);
        while (samples > 0)
        {
            int step = (int)Math.Min(samples, scratch.Length);
            clip.Append(scratch.AsSpan(0, step));
            samples -= step;
        }
    }

    // A surround frame, each sample scaled to [-1, 1) at the frame's own depth, folded into stereo.
    sealed class Surround(StereoDownmix fold)
    {
        readonly float[] frame = new float[FlacFrames.MostBlockSize * fold.Channels];
        readonly float[] stereo = new float[FlacFrames.MostBlockSize * 2];

        public void Append(FlacFrameHeader block, int[][] samples, ClipBuilder clip)
        {
            int n = block.BlockSize, channels = fold.Channels;
            float scale = 1f / (1 << (block.BitsPerSample - 1));
            for (int c = 0; c < channels; c++)
            {
                var from = samples[c].AsSpan(0, n);
                for (int i = 0, at = c; i < from.Length; i++, at += channels) frame[at] = from[i] * scale;
            }
            fold.Fold(frame.AsSpan(0, n * channels), stereo);
            clip.Append(stereo.AsSpan(0, n * 2));
        }
    }
}
