/*
 * Multiplies and scales float colours without clamping, and clamps only when converting to
 * raylib's bytes.
 */
using Beatwing.Platform;

namespace Beatwing.Desktop.Rendering;

internal static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(this Color c) =>
        new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static Color Multiply(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);

    public static Color Scale(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    /// <summary>
    /// NaN and both infinities become 0; adding 0.5 rounds to nearest, so 0.5 gives 128.
    /// </summary>
    static byte ToByte(float v) => (byte)(Math.Clamp(float.IsFinite(v) ? v : 0f, 0f, 1f) * 255f + 0.5f);
}
