using System.Buffers.Binary;

namespace Beatwing.Tests.Fuzz;

/// <summary>Seeded damage to a sound file's bytes, the kinds a broken copy, a bad disk or a crafted file bring.</summary>
internal static class Mutations
{
    static readonly uint[] Extremes = [0, 1, 0x7F, 0xFF, 0x7FFF, 0xFFFF, 0x7FFFFFFF, 0x80000000, 0xFFFFFFFF];

    /// <summary>A damaged copy of <paramref name="original"/>; the early bytes, where the headers are, are hit most.</summary>
    public static byte[] Of(byte[] original, Random random)
    {
        var bytes = (byte[])original.Clone();
        int rounds = 1 + random.Next(4);
        for (int r = 0; r < rounds && bytes.Length > 0; r++)
        {
            int at = random.Next(2) == 0 ? random.Next(Math.Min(bytes.Length, 256)) : random.Next(bytes.Length);
            switch (random.Next(7))
            {
                case 0: // a few bits flipped
                    for (int i = 0, n = 1 + random.Next(16); i < n; i++) bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                    break;
                case 1: // a run of garbage
                    random.NextBytes(bytes.AsSpan(at, Math.Min(bytes.Length - at, 1 + random.Next(64))));
                    break;
                case 2: // cut short
                    bytes = bytes[..at];
                    break;
                case 3: // a stretch repeated
                    int length = Math.Min(bytes.Length - at, 1 + random.Next(4096));
                    bytes = [.. bytes[..(at + length)], .. bytes[at..(at + length)], .. bytes[(at + length)..]];
                    break;
                case 4: // a field set to an extreme
                    if (at + 4 <= bytes.Length)
                    {
                        uint value = Extremes[random.Next(Extremes.Length)];
                        if (random.Next(2) == 0) BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(at), value);
                        else BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(at), value);
                    }
                    break;
                case 5: // a run zeroed
                    bytes.AsSpan(at, Math.Min(bytes.Length - at, 1 + random.Next(512))).Clear();
                    break;
                default: // garbage let in
                    var inserted = new byte[1 + random.Next(32)];
                    random.NextBytes(inserted);
                    bytes = [.. bytes[..at], .. inserted, .. bytes[at..]];
                    break;
            }
        }
        return bytes;
    }

    /// <summary>A damaged copy of a text file: its bytes damaged as above, now and then a text cut inside a value.</summary>
    public static string OfText(string original, Random random) =>
        random.Next(4) == 0 ? original[..random.Next(original.Length + 1)] : System.Text.Encoding.UTF8.GetString(Of(System.Text.Encoding.UTF8.GetBytes(original), random));
}
