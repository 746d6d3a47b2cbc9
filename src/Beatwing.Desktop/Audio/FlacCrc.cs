/*
 * Computes both checksums a byte at a time through 256-entry tables filled when the type is
 * initialised. FlacFrameHeader.TryRead compares Crc8 with a header's last byte, and
 * FlacFrames.Decode compares Crc16 with a frame's last two.
 */
namespace Beatwing.Desktop;

/// <summary>The two checksums of a FLAC frame: CRC-8 over its header, CRC-16 over the whole frame.</summary>
internal static class FlacCrc
{
    static readonly byte[] Table8 = Build8();
    static readonly ushort[] Table16 = Build16();

    public static byte Crc8(ReadOnlySpan<byte> bytes)
    {
        byte crc = 0;
        foreach (byte b in bytes) crc = Table8[crc ^ b];
        return crc;
    }

    public static ushort Crc16(ReadOnlySpan<byte> bytes)
    {
        ushort crc = 0;
        foreach (byte b in bytes) crc = (ushort)((crc << 8) ^ Table16[(crc >> 8) ^ b]);
        return crc;
    }

    static byte[] Build8()
    {
        var table = new byte[256];
        for (int i = 0; i < 256; i++)
        {
            int crc = i;
            // Each set top bit shifted out folds in the polynomial, so entry 1 becomes 0x80 after
            // seven steps, then 0x107, which the cast cuts to 0x07.
            for (int bit = 0; bit < 8; bit++) crc = (crc & 0x80) != 0 ? (crc << 1) ^ 0x07 : crc << 1;
            table[i] = (byte)crc;
        }
        return table;
    }

    static ushort[] Build16()
    {
        var table = new ushort[256];
        for (int i = 0; i < 256; i++)
        {
            int crc = i << 8;
            for (int bit = 0; bit < 8; bit++) crc = (crc & 0x8000) != 0 ? (crc << 1) ^ 0x8005 : crc << 1;
            table[i] = (ushort)crc;
        }
        return table;
    }
}
