using System.Numerics;
using Raylib_cs;

namespace Beatwing.Desktop.Rendering;

/// <summary>
/// The sky as a screen-filling backdrop just inside the far clip, drawn after the solid world so the
/// depth test skips every pixel the world already covers. The screen is cleared to the dark sky colour;
/// this adds the glowing band along the horizon line (the middle of the view).
/// </summary>
internal static class SkyBackdrop
{
    const int Quads = 0x0007;

    /// <summary>How far the horizon glow reaches up and down, as a share of half the view's height.</summary>
    const float GlowHalfHeight = 0.45f;

    public static void Draw(Camera3D cam, float aspect, float farClip, Platform.Color sky)
    {
        var forward = Vector3.Normalize(cam.Target - cam.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, cam.Up));
        var up = Vector3.Cross(right, forward);
        float d = farClip * 0.95f;
        float halfH = d * MathF.Tan(cam.FovY * MathF.PI / 360f) * 1.05f;
        float halfW = halfH * aspect * 1.05f;
        var centre = cam.Position + forward * d;
        var zenith = ColorConvert.Scale(sky, 0.55f).ToRaylib();
        var horizon = ColorConvert.Scale(sky, 1.6f).ToRaylib();
        var r = right * halfW;

        Rlgl.SetTexture(0);
        Rlgl.Begin(Quads);
        // Above and below the glow the sky is the clear colour already: only the band is drawn.
        var band = up * (halfH * GlowHalfHeight);
        Band(centre + band, centre, r, zenith, horizon);
        Band(centre, centre - band, r, horizon, zenith);
        Rlgl.End();
    }

    // One horizontal band from a top edge to a bottom edge, wound to face the camera.
    static void Band(Vector3 top, Vector3 bottom, Vector3 right, Raylib_cs.Color topColor, Raylib_cs.Color bottomColor)
    {
        V(top - right, topColor);
        V(bottom - right, bottomColor);
        V(bottom + right, bottomColor);
        V(top + right, topColor);
    }

    static void V(Vector3 v, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }
}
