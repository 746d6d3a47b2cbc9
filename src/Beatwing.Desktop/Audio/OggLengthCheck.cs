using System.Buffers.Binary;

namespace Beatwing.Desktop;

/// <summary>
/// The Vorbis decoder sizes its buffer by the position written in the stream's last page. A damaged or crafted
/// file can claim any length there, so the claim is checked against what a file of that size can hold.
/// </summary>
internal static class OggLengthCheck
{
    /// <summary>Frames per byte no real Vorbis stream reaches: a minute of silence at the lowest quality packs about 34.</summary>
    const long MaxFramesPerByte = 200;

    /// <summary>Null when the claimed length is plausible, else the reason to refuse the file.</summary>
    public static string? Check(byte[] data, long maxFrames)
    {
        // The last page header: "OggS", version 0, then the 64-bit granule position (frames).
        for (int at = data.Length - 27; at >= 0; at--)
        {
            if (data[at] != 'O' || data[at + 1] != 'g' || data[at + 2] != 'g' || data[at + 3] != 'S' || data[at + 4] != 0) continue;
            long granule = BinaryPrimitives.ReadInt64LittleEndian(data.AsSpan(at + 6));
            if (granule < 0) continue; // -1: no packet ends on this page
            if (granule > maxFrames || granule > data.Length * MaxFramesPerByte)
                return $"the stream claims {granule} frames, more than a {data.Length}-byte file can hold";
            return null;
        }
        return null;
    }
}
