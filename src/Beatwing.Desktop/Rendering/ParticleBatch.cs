using System.Numerics;
using Beatwing.Platform;
using Raylib_cs;

namespace Beatwing.Desktop.Rendering;

/// <summary>Particles as camera-facing quads, all in one immediate-mode batch.</summary>
internal static class ParticleBatch
{
    const int Quads = 0x0007;

    public static void Draw(ReadOnlySpan<Particle> particles, Vector3 right, Vector3 up)
    {
        Rlgl.SetTexture(0);
        Rlgl.Begin(Quads);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            Rlgl.CheckRenderBatchLimit(4);
            var c = p.Color.ToRaylib();
            var centre = Handedness.ToGl(p.Position);
            float h = p.Size * 0.5f;
            var r = right * h;
            var u = up * h;
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Vertex(centre - r - u);
            Vertex(centre + r - u);
            Vertex(centre + r + u);
            Vertex(centre - r + u);
        }
        Rlgl.End();
    }

    static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
