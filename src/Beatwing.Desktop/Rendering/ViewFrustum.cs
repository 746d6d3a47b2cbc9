using System.Numerics;

namespace Beatwing.Desktop.Rendering;

/// <summary>
/// What a perspective camera can see, in the game's own world space: a sphere is in view unless it lies
/// wholly behind the near plane, beyond the far plane or outside one of the four side planes.
/// </summary>
internal readonly struct ViewFrustum
{
    readonly Vector3 eye, forward, right, up;
    readonly float near, far;
    // Unit normals of the side planes in (across, along) form: a point at (x, z) is outside the right
    // plane when x·cos − z·sin > r, with sin / cos from the half angle.
    readonly float sideSinX, sideCosX, sideSinY, sideCosY;

    public ViewFrustum(Vector3 eye, Vector3 forward, Vector3 up, float fieldOfViewY, float aspect, float near, float far)
    {
        this.eye = eye;
        this.forward = Vector3.Normalize(forward);
        // The game's world is left-handed: up × forward points to the right.
        right = Vector3.Normalize(Vector3.Cross(up, this.forward));
        this.up = Vector3.Cross(this.forward, right);
        this.near = near;
        this.far = far;
        float halfY = Math.Clamp(fieldOfViewY, 1f, 179f) * MathF.PI / 360f;
        float halfX = MathF.Atan(MathF.Tan(halfY) * MathF.Max(aspect, 0.01f));
        (sideSinY, sideCosY) = MathF.SinCos(halfY);
        (sideSinX, sideCosX) = MathF.SinCos(halfX);
    }

    public bool Sees(Vector3 centre, float radius)
    {
        var d = centre - eye;
        float z = Vector3.Dot(d, forward);
        if (z + radius < near || z - radius > far) return false;
        float x = MathF.Abs(Vector3.Dot(d, right));
        if (x * sideCosX - z * sideSinX > radius) return false;
        float y = MathF.Abs(Vector3.Dot(d, up));
        return y * sideCosY - z * sideSinY <= radius;
    }
}
