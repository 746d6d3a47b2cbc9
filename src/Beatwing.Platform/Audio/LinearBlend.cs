using System.Runtime.CompilerServices;

namespace Beatwing.Platform;

/// <summary>How a clip is played at another rate: each frame blended linearly between its two neighbours.</summary>
internal static class LinearBlend
{
    /// <summary>
    /// The frame at <paramref name="position"/> (left and right; a mono clip gives the same to both), then
    /// steps on. A looping clip wraps round; one that does not gives false once it has run out.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Next(in ClipSamples samples, int length, int stride, int second, bool loop,
        ref double position, double step, out float left, out float right)
    {
        if (position >= length)
        {
            if (!loop)
            {
                left = right = 0f;
                return false;
            }
            position %= length;
        }
        int i0 = (int)position;
        float t = (float)(position - i0);
        int i1 = i0 + 1;
        if (i1 >= length) i1 = loop ? 0 : i0;
        int a = i0 * stride, b = i1 * stride;
        float l = samples[a], r = samples[a + second];
        left = l + (samples[b] - l) * t;
        right = r + (samples[b + second] - r) * t;
        position += step;
        return true;
    }
}
