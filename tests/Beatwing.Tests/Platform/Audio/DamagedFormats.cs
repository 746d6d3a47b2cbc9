namespace Beatwing.Tests.Platform.Audio;

/// <summary>Damaged copies of the real FLAC, Opus and M4A fixtures, the way such files turn up on a player's disk.</summary>
internal static class DamagedFormats
{
    /// <summary>Where a FLAC file's first frame starts: past the signature and every metadata block.</summary>
    public static int FirstFrame(byte[] flac)
    {
        int at = 4;
        while (true)
        {
            bool last = (flac[at] & 0x80) != 0;
            at += 4 + (flac[at + 1] << 16 | flac[at + 2] << 8 | flac[at + 3]);
            if (last) return at;
        }
    }

    /// <summary>Each case: the damage, made from the fixture's bytes.</summary>
    public static byte[] Make(string damage, byte[] file) => damage switch
    {
        "cut after its headers" => file[..FirstFrame(file)],
        "cut in half" => file[..(file.Length / 2)],
        "the first 218 bytes" => file[..218],
        "noise over a tenth in the middle" => Noise(file, file.Length * 45 / 100, file.Length / 10),
        "a sample rate of 0 Hz" => Patched(file, f => f[18] = f[19] = 0, f => f[20] &= 0x0F),
        "claims 2^36 samples" => Patched(file, f => f[21] |= 0x0F, f => f.AsSpan(22, 4).Fill(0xFF)),
        "a metadata block past the end" => Patched(file, f => f[SecondBlock + 1] = 0x7F),
        "32-bit samples" => Patched(file, f => f[20] |= 0x01, f => f[21] |= 0xF0),
        _ => throw new ArgumentOutOfRangeException(nameof(damage), damage, "no such damage"),
    };

    /// <summary>The header of the block after STREAMINFO: past the signature, STREAMINFO's header and its 34 bytes.</summary>
    const int SecondBlock = 4 + 4 + 34;

    static byte[] Patched(byte[] file, params Action<byte[]>[] patches)
    {
        var copy = (byte[])file.Clone();
        foreach (var patch in patches) patch(copy);
        return copy;
    }

    static byte[] Noise(byte[] file, int at, int length)
    {
        var copy = (byte[])file.Clone();
        new Random(25).NextBytes(copy.AsSpan(at, length));
        return copy;
    }

    /// <summary>An Ogg Opus file whose identification header asks for an output gain of <paramref name="decibels"/>, checksum and all.</summary>
    public static byte[] OpusWithGain(byte[] opus, double decibels)
    {
        var copy = (byte[])opus.Clone();
        int body = 27 + copy[26];
        BitConverter.TryWriteBytes(copy.AsSpan(body + 16, 2), (short)Math.Round(decibels * 256));
        MalformedAudio.Checksum(copy.AsSpan(0, body + 19));
        return copy;
    }

    /// <summary>An Ogg Opus file whose identification header claims <paramref name="channels"/> channels, checksum and all.</summary>
    public static byte[] OpusClaimingChannels(byte[] opus, byte channels)
    {
        var copy = (byte[])opus.Clone();
        int body = 27 + copy[26];
        copy[body + 9] = channels;
        MalformedAudio.Checksum(copy.AsSpan(0, body + 19));
        return copy;
    }
}
