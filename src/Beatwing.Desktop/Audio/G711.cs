/*
 * Expands each byte by arithmetic alone, from a sign bit, a 3-bit exponent and a 4-bit mantissa.
 */
namespace Beatwing.Desktop;

/// <summary>The two telephone companding laws some WAV files use, expanded to 16-bit samples.</summary>
internal static class G711
{
    public static short ALaw(byte code)
    {
        int a = code ^ 0x55;
        int exponent = (a >> 4) & 7, mantissa = a & 0x0F;
        int magnitude = exponent == 0 ? (mantissa << 4) + 8 : ((mantissa << 4) + 0x108) << (exponent - 1);
        return (short)((a & 0x80) != 0 ? magnitude : -magnitude);
    }

    public static short MuLaw(byte code)
    {
        int u = ~code & 0xFF;
        int exponent = (u >> 4) & 7, mantissa = u & 0x0F;
        // Code 0x00 inverts to 0xFF: (120 + 132) << 7, less 132, is 32124, returned negative.
        int magnitude = (((mantissa << 3) + 0x84) << exponent) - 0x84;
        return (short)((u & 0x80) != 0 ? -magnitude : magnitude);
    }
}
