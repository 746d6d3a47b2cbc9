/*
 * Turns each particle into one quad of a GlowMesh, mirroring its centre into OpenGL space; right
 * and up are used as given, so they must already be unit vectors in that space.
 */
using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Desktop.Rendering;

/// <summary>Particles as camera-facing quads.</summary>
internal static class ParticleBatch
{
    public static void Add(GlowMesh mesh, ReadOnlySpan<Particle> particles, Vector3 right, Vector3 up)
    {
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var c = p.Color.ToRaylib();
            var centre = Handedness.ToGl(p.Position);
            float h = p.Size * 0.5f;
            var r = right * h;
            var u = up * h;
            mesh.Add(centre - r - u, centre + r - u, centre + r + u, centre - r + u, c, c, c, c);
        }
    }
}
