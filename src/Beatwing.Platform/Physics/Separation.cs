namespace Beatwing.Platform;

/// <summary>
/// Box against box by separating axes: the three face axes of each box and the nine cross products of
/// their edges. The boxes overlap unless one of the fifteen axes parts their projections.
/// </summary>
internal static class Separation
{
    // Keeps the cross-product axes of nearly parallel edges from reporting a false gap.
    const float Epsilon = 1e-5f;

    public static bool BoxesOverlap(in OrientedBox a, in OrientedBox b)
    {
        // Rotation of b in a's frame, and the centre offset in a's frame.
        float r00 = Dot(a.AxisX, b.AxisX), r01 = Dot(a.AxisX, b.AxisY), r02 = Dot(a.AxisX, b.AxisZ);
        float r10 = Dot(a.AxisY, b.AxisX), r11 = Dot(a.AxisY, b.AxisY), r12 = Dot(a.AxisY, b.AxisZ);
        float r20 = Dot(a.AxisZ, b.AxisX), r21 = Dot(a.AxisZ, b.AxisY), r22 = Dot(a.AxisZ, b.AxisZ);

        var d = b.Center - a.Center;
        float t0 = Dot(d, a.AxisX), t1 = Dot(d, a.AxisY), t2 = Dot(d, a.AxisZ);

        float q00 = MathF.Abs(r00) + Epsilon, q01 = MathF.Abs(r01) + Epsilon, q02 = MathF.Abs(r02) + Epsilon;
        float q10 = MathF.Abs(r10) + Epsilon, q11 = MathF.Abs(r11) + Epsilon, q12 = MathF.Abs(r12) + Epsilon;
        float q20 = MathF.Abs(r20) + Epsilon, q21 = MathF.Abs(r21) + Epsilon, q22 = MathF.Abs(r22) + Epsilon;

        float a0 = a.Half.X, a1 = a.Half.Y, a2 = a.Half.Z;
        float b0 = b.Half.X, b1 = b.Half.Y, b2 = b.Half.Z;

        // a's faces
        if (MathF.Abs(t0) > a0 + b0 * q00 + b1 * q01 + b2 * q02) return false;
        if (MathF.Abs(t1) > a1 + b0 * q10 + b1 * q11 + b2 * q12) return false;
        if (MathF.Abs(t2) > a2 + b0 * q20 + b1 * q21 + b2 * q22) return false;

        // b's faces
        if (MathF.Abs(t0 * r00 + t1 * r10 + t2 * r20) > a0 * q00 + a1 * q10 + a2 * q20 + b0) return false;
        if (MathF.Abs(t0 * r01 + t1 * r11 + t2 * r21) > a0 * q01 + a1 * q11 + a2 * q21 + b1) return false;
        if (MathF.Abs(t0 * r02 + t1 * r12 + t2 * r22) > a0 * q02 + a1 * q12 + a2 * q22 + b2) return false;

        // edge crosses: a.X × b.*
        if (MathF.Abs(t2 * r10 - t1 * r20) > a1 * q20 + a2 * q10 + b1 * q02 + b2 * q01) return false;
        if (MathF.Abs(t2 * r11 - t1 * r21) > a1 * q21 + a2 * q11 + b0 * q02 + b2 * q00) return false;
        if (MathF.Abs(t2 * r12 - t1 * r22) > a1 * q22 + a2 * q12 + b0 * q01 + b1 * q00) return false;

        // a.Y × b.*
        if (MathF.Abs(t0 * r20 - t2 * r00) > a0 * q20 + a2 * q00 + b1 * q12 + b2 * q11) return false;
        if (MathF.Abs(t0 * r21 - t2 * r01) > a0 * q21 + a2 * q01 + b0 * q12 + b2 * q10) return false;
        if (MathF.Abs(t0 * r22 - t2 * r02) > a0 * q22 + a2 * q02 + b0 * q11 + b1 * q10) return false;

        // a.Z × b.*
        if (MathF.Abs(t1 * r00 - t0 * r10) > a0 * q10 + a1 * q00 + b1 * q22 + b2 * q21) return false;
        if (MathF.Abs(t1 * r01 - t0 * r11) > a0 * q11 + a1 * q01 + b0 * q22 + b2 * q20) return false;
        if (MathF.Abs(t1 * r02 - t0 * r12) > a0 * q12 + a1 * q02 + b0 * q21 + b1 * q20) return false;

        return true;
    }

    static float Dot(System.Numerics.Vector3 u, System.Numerics.Vector3 v) => System.Numerics.Vector3.Dot(u, v);
}
