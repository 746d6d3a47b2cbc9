using System.Buffers.Binary;

namespace Beatwing.Desktop;

/// <summary>
/// Makes a WAV header tell the truth about the file's length before the decoder sees it: the decoder sizes
/// its buffer by the header, so a header claiming 2 GB of samples in a small file would take 4 GB of memory.
/// A data chunk that claims more than the file holds is cut to what is there.
/// </summary>
internal static class WavHeaderRepair
{
    /// <summary>Patches <paramref name="data"/> in place; true when something was changed.</summary>
    public static bool ClampToFile(byte[] data)
    {
        if (data.Length < 12 || !Is(data, 0, "RIFF") || !Is(data, 8, "WAVE")) return false;
        bool changed = false;

        uint riffSize = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(4));
        uint realRiff = (uint)(data.Length - 8);
        if (riffSize > realRiff)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(4), realRiff);
            changed = true;
        }

        int blockAlign = 1;
        long offset = 12;
        while (offset + 8 <= data.Length)
        {
            int at = (int)offset;
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(at + 4));
            long available = data.Length - (offset + 8);
            if (Is(data, at, "fmt ") && size >= 14 && available >= 14)
                blockAlign = Math.Max(1, (int)BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(at + 8 + 12)));
            if (Is(data, at, "data"))
            {
                if (size > available)
                {
                    uint real = (uint)(available - available % blockAlign);
                    BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(at + 4), real);
                    changed = true;
                }
                break;
            }
            offset += 8L + size + (size & 1);
        }
        return changed;
    }

    static bool Is(byte[] data, int at, string id) =>
        data[at] == id[0] && data[at + 1] == id[1] && data[at + 2] == id[2] && data[at + 3] == id[3];
}
