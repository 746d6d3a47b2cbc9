using System.Numerics;

namespace Beatwing.Desktop.Rendering;

/// <summary>
/// The game's world is left-handed (+X right, +Y up, +Z forward); OpenGL is right-handed and looks down
/// −Z. Everything crosses over by mirroring Z: a point p is drawn at (p.x, p.y, −p.z), and an object's
/// matrix M becomes F·M·F with F = scale(1, 1, −1). Mirroring on both sides keeps the determinant
/// positive, so triangle winding and back-face culling stay right; a mesh's own vertices are mirrored
/// once, when it is uploaded. The camera is placed at its mirrored position looking at its mirrored
/// forward point, so what is on the game's right shows on the right of the screen.
/// </summary>
internal static class Handedness
{
    static readonly Matrix4x4 Flip = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToGl(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>
    /// An engine local-to-world matrix (row vectors) as the matrix raylib wants (its column-vector
    /// matrix, laid out in memory as raylib reads it, which is the transpose in System.Numerics terms).
    /// </summary>
    public static Matrix4x4 ModelToGl(in Matrix4x4 engineLocalToWorld) => Matrix4x4.Transpose(Flip * engineLocalToWorld * Flip);

    /// <summary>The same for an extra local transform (a built-in mesh's own offset) applied first.</summary>
    public static Matrix4x4 ModelToGl(in Matrix4x4 local, in Matrix4x4 engineLocalToWorld) => Matrix4x4.Transpose(Flip * local * engineLocalToWorld * Flip);
}
