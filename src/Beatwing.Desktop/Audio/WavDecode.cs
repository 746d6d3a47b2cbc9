/*
 * Turns a seekable WAV stream into an AudioClip of 16-bit samples. Run walks the chunks in file
 * order, keeps the format that ReadFormat has checked, and returns with ReadData's clip at the
 * first data chunk, so whatever follows that chunk is not read. ReadData sends 16-bit PCM through
 * ReadPcm16 and the other encodings through Convert and Sample; both paths write into room lent by
 * the ClipBuilder. Header faults throw AudioDecodeException, while sample data that ends early
 * only shortens the clip.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Beatwing.Platform;

namespace Beatwing.Desktop;

/// <summary>
/// RIFF WAVE files: integer PCM of 8, 16, 24 or 32 bits, 32- and 64-bit float, A-law and µ-law, plain or in the
/// extensible header. The data chunk is read in pieces straight into the clip; a header that claims more data
/// than the file holds plays what is there.
/// </summary>
internal static class WavDecode
{
    const int Pcm = 1, Float = 3, ALaw = 6, MuLaw = 7, Extensible = 0xFFFE;

    public static AudioClip Run(Stream data, string name, DecodeLimits limits)
    {
        Span<byte> header = stackalloc byte[12];
        if (Read(data, header) < 12 || !header[..4].SequenceEqual("RIFF"u8) || !header[8..12].SequenceEqual("WAVE"u8))
            throw new AudioDecodeException(AudioFailure.NotAudio, "no RIFF WAVE header");

        Format? format = null;
        Span<byte> chunk = stackalloc byte[8];
        while (true)
        {
            // Fewer than eight bytes left means the chunks ran out before any data chunk; the
            // format seen so far decides which one is reported missing.
            if (Read(data, chunk) < 8) throw new AudioDecodeException(AudioFailure.Damaged, format == null ? "no format chunk" : "no data chunk");
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                format = ReadFormat(data, size);
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (format is not { } f) throw new AudioDecodeException(AudioFailure.Damaged, "the data comes before the format");
                long available = data.Length - data.Position;
                long bytes = Math.Min(size, available);
                // Cut to whole blocks, so the channels stay in step: 1003 bytes in 4-byte blocks
                // become 1000. ReadFormat lets no zero block size through.
                return ReadData(data, f, bytes - bytes % f.BlockAlign, name, limits);
            }
            else
            {
                // Chunks start at even offsets, so an odd one has a pad byte after it: a size of 5
                // skips 6.
                Skip(data, size + (size & 1));
            }
        }
    }

    readonly record struct Format(int Encoding, int Channels, int Rate, int Bits, int BlockAlign);

    static Format ReadFormat(Stream data, uint size)
    {
        // The fixed fields read below end at byte 16; the upper bound keeps the stack allocation
        // small.
        if (size is < 16 or > 1024) throw new AudioDecodeException(AudioFailure.Damaged, $"a format chunk of {size} bytes");
        Span<byte> f = stackalloc byte[(int)size + (int)(size & 1)];
        // Compared with the size without its pad byte, so a missing pad is accepted.
        if (Read(data, f) < size) throw new AudioDecodeException(AudioFailure.Damaged, "the format chunk is cut short");
        int encoding = BinaryPrimitives.ReadUInt16LittleEndian(f);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
        int rate = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32LittleEndian(f[4..]));
        int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(f[12..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
        // A shorter extensible header keeps 0xFFFE as its encoding and is refused below as
        // unknown.
        if (encoding == Extensible && size >= 40) encoding = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]); // the sub-format's first two bytes
        bool known = encoding switch
        {
            Pcm => bits is 8 or 16 or 24 or 32,
            Float => bits is 32 or 64,
            ALaw or MuLaw => bits == 8,
            _ => false,
        };
        if (!known) throw new AudioDecodeException(AudioFailure.Unreadable, $"WAV encoding {encoding} with {bits}-bit samples is not one the game decodes");
        if (channels is < 1 or > 8) throw new AudioDecodeException(AudioFailure.Damaged, $"the format claims {channels} channels");
        // Two channels of 24 bits must give 6. Later divisions and cuts to whole blocks rely on
        // this.
        if (blockAlign != channels * bits / 8) throw new AudioDecodeException(AudioFailure.Damaged, $"a block of {blockAlign} bytes for {channels} × {bits} bits");
        return new Format(encoding, channels, rate, bits, blockAlign);
    }

    static AudioClip ReadData(Stream data, Format format, long bytes, string name, DecodeLimits limits)
    {
        var clip = new ClipBuilder(format.Channels, format.Rate, bytes / format.BlockAlign, limits);
        // The direct path copies bytes unconverted, which is right only where the machine's byte
        // order matches the file's.
        if (format.Encoding == Pcm && format.Bits == 16 && BitConverter.IsLittleEndian) return ReadPcm16(data, bytes, clip, limits, name);
        int bytesPerSample = format.Bits / 8;
        // The largest whole number of blocks within 64 KiB, so a full read never splits a sample:
        // 6-byte blocks give 65532 bytes.
        var buffer = new byte[(1 << 16) - (1 << 16) % format.BlockAlign];
        long left = bytes;
        while (left > 0)
        {
            int got = Read(data, buffer.AsSpan(0, (int)Math.Min(buffer.Length, left)));
            // Only the end of the stream can leave part of a sample here; it is dropped.
            got -= got % bytesPerSample;
            if (got == 0) break;
            Convert(buffer.AsSpan(0, got), format, clip);
            left -= got;
            limits.Check(clip.PcmBytes);
        }
        return clip.Build(name);
    }

    // 16-bit samples are what the clip holds: the file's bytes are read straight into its blocks.
    static AudioClip ReadPcm16(Stream data, long bytes, ClipBuilder clip, DecodeLimits limits, string name)
    {
        long left = bytes / 2;
        while (left > 0)
        {
            var room = clip.Room((int)Math.Min(left, 1 << 16));
            int got = Read(data, MemoryMarshal.AsBytes(room)) / 2;
            clip.Advance(got);
            left -= got;
            // Room can be smaller than what was asked for, so the end of the data is judged by the
            // room and not by the request.
            if (got < room.Length) break;
            limits.Check(clip.PcmBytes);
        }
        return clip.Build(name);
    }

    static void Convert(ReadOnlySpan<byte> bytes, Format format, ClipBuilder clip)
    {
        int step = format.Bits / 8;
        int samples = bytes.Length / step;
        int done = 0;
        while (done < samples)
        {
            var room = clip.Room(samples - done);
            for (int i = 0; i < room.Length; i++) room[i] = Sample(bytes.Slice((done + i) * step, step), format.Encoding);
            clip.Advance(room.Length);
            done += room.Length;
        }
    }

    /// <summary>
    /// 8-bit samples are unsigned around 128: 0 gives -32768 and 255 gives 32512. The three bytes
    /// of a 24-bit sample fill the top of an int, so its sign bit falls into place and the 32-bit
    /// divisor fits: 00 00 C0 gives -0.5.
    /// </summary>
    static short Sample(ReadOnlySpan<byte> b, int encoding) => encoding switch
    {
        Pcm => b.Length switch
        {
            1 => (short)((b[0] - 128) << 8),
            2 => BinaryPrimitives.ReadInt16LittleEndian(b),
            3 => AudioClip.Quantize((b[0] << 8 | b[1] << 16 | b[2] << 24) / 2147483648f),
            _ => AudioClip.Quantize(BinaryPrimitives.ReadInt32LittleEndian(b) / 2147483648f),
        },
        Float => AudioClip.Quantize(b.Length == 4 ? BinaryPrimitives.ReadSingleLittleEndian(b) : (float)BinaryPrimitives.ReadDoubleLittleEndian(b)),
        ALaw => G711.ALaw(b[0]),
        _ => G711.MuLaw(b[0]),
    };

    /// <summary>
    /// A stream may return less than asked before its end, so this reads on until the span is full;
    /// a short count therefore means the end, as the callers assume.
    /// </summary>
    static int Read(Stream data, Span<byte> into)
    {
        int total = 0;
        while (total < into.Length)
        {
            int got = data.Read(into[total..]);
            if (got == 0) break;
            total += got;
        }
        return total;
    }

    static void Skip(Stream data, long bytes)
    {
        // Seeking past the end need not fail by itself, so the overrun is caught before the move.
        if (data.Position + bytes > data.Length) throw new AudioDecodeException(AudioFailure.Damaged, "a chunk runs past the end of the file");
        data.Seek(bytes, SeekOrigin.Current);
    }
}
