using System.Numerics;
using Beatwing.Platform;
using Raylib_cs;

namespace Beatwing.Desktop.Rendering;

/// <summary>A trail as a ribbon facing the camera, narrowing and fading towards its oldest point.</summary>
internal static class TrailStrip
{
    const int Triangles = 0x0004;

    public static void Draw(Trail trail, Vector3 eyeGl, double now)
    {
        int n = trail.PointCount;
        Rlgl.SetTexture(0);
        Rlgl.Begin(Triangles);
        var prev = Handedness.ToGl(trail.GetPoint(0));
        float prevAge = Math.Clamp(trail.GetAge(0, now), 0f, 1f);
        for (int i = 1; i < n; i++)
        {
            var p = Handedness.ToGl(trail.GetPoint(i));
            float age = Math.Clamp(trail.GetAge(i, now), 0f, 1f);
            var along = p - prev;
            if (along.LengthSquared() < 1e-8f) continue;
            var side = Vector3.Cross(along, eyeGl - prev);
            if (side.LengthSquared() < 1e-8f) continue;
            side = Vector3.Normalize(side);
            var a0 = side * (Width(trail, prevAge) * 0.5f);
            var a1 = side * (Width(trail, age) * 0.5f);
            var c0 = Platform.Color.Lerp(trail.StartColor, trail.EndColor, prevAge).ToRaylib();
            var c1 = Platform.Color.Lerp(trail.StartColor, trail.EndColor, age).ToRaylib();
            Rlgl.CheckRenderBatchLimit(6);
            V(prev - a0, c0); V(prev + a0, c0); V(p + a1, c1);
            V(prev - a0, c0); V(p + a1, c1); V(p - a1, c1);
            prev = p;
            prevAge = age;
        }
        Rlgl.End();
    }

    static float Width(Trail t, float age) => t.StartWidth + (t.EndWidth - t.StartWidth) * age;

    static void V(Vector3 v, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }
}
