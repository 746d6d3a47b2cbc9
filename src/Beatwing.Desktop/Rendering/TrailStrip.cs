/*
 * Adds one quad to a GlowMesh for each stretch between neighbouring trail points, turned towards
 * an eye already in OpenGL space, with width and colour taken from the clamped age at each end.
 */
using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Desktop.Rendering;

/// <summary>A trail as a ribbon facing the camera, narrowing and fading towards its oldest point.</summary>
internal static class TrailStrip
{
    public static void Add(GlowMesh mesh, Trail trail, Vector3 eyeGl, double now)
    {
        int n = trail.PointCount;
        var prev = Handedness.ToGl(trail.GetPoint(0));
        float prevAge = Math.Clamp(trail.GetAge(0, now), 0f, 1f);
        for (int i = 1; i < n; i++)
        {
            var p = Handedness.ToGl(trail.GetPoint(i));
            float age = Math.Clamp(trail.GetAge(i, now), 0f, 1f);
            var along = p - prev;
            // A skipped point leaves prev and prevAge alone, so the next quad starts from the last
            // point used; a side of zero length could not be normalised.
            if (along.LengthSquared() < 1e-8f) continue;
            var side = Vector3.Cross(along, eyeGl - prev);
            if (side.LengthSquared() < 1e-8f) continue;
            side = Vector3.Normalize(side);
            var a0 = side * (Width(trail, prevAge) * 0.5f);
            var a1 = side * (Width(trail, age) * 0.5f);
            var c0 = Platform.Color.Lerp(trail.StartColor, trail.EndColor, prevAge).ToRaylib();
            var c1 = Platform.Color.Lerp(trail.StartColor, trail.EndColor, age).ToRaylib();
            mesh.Add(prev - a0, prev + a0, p + a1, p - a1, c0, c0, c1, c1);
            prev = p;
            prevAge = age;
        }
    }

    /// <summary>
    /// A linear blend: from 0.4 to 0, age 0.5 gives 0.2.
    /// </summary>
    static float Width(Trail t, float age) => t.StartWidth + (t.EndWidth - t.StartWidth) * age;
}
