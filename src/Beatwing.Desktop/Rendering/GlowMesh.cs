using System.Numerics;
using Raylib_cs;
using RMesh = Raylib_cs.Mesh;

namespace Beatwing.Desktop.Rendering;

/// <summary>
/// The particles and trails of a frame as quads in one dynamic mesh, drawn in a single call. The quads
/// are written on the CPU alone (see <see cref="WorldRenderer.Gather"/>), so that work can run while the
/// rasteriser still fills the last frame; the GPU copy grows when a frame has more quads than it holds
/// and is otherwise only overwritten, so a steady frame allocates nothing.
/// </summary>
internal sealed unsafe class GlowMesh : IDisposable
{
    /// <summary>16-bit indices reach 65,536 corners: quads past this many in one frame are left out.</summary>
    public const int MaxQuads = 16384;

    Vector3[] positions = new Vector3[1024];
    Raylib_cs.Color[] colors = new Raylib_cs.Color[1024];
    int corners;
    RMesh gpu;
    int gpuQuads;

    public int QuadCount => corners / 4;

    public void Clear() => corners = 0;

    /// <summary>One quad, its corners in order round its edge.</summary>
    public void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Raylib_cs.Color ca, Raylib_cs.Color cb, Raylib_cs.Color cc, Raylib_cs.Color cd)
    {
        if (corners == MaxQuads * 4) return;
        if (corners + 4 > positions.Length)
        {
            Array.Resize(ref positions, positions.Length * 2);
            Array.Resize(ref colors, colors.Length * 2);
        }
        positions[corners] = a;
        positions[corners + 1] = b;
        positions[corners + 2] = c;
        positions[corners + 3] = d;
        colors[corners] = ca;
        colors[corners + 1] = cb;
        colors[corners + 2] = cc;
        colors[corners + 3] = cd;
        corners += 4;
    }

    public void Draw(Raylib_cs.Material material)
    {
        int quads = QuadCount;
        if (quads == 0) return;
        if (quads > gpuQuads) MakeGpuMesh(Math.Min(MaxQuads, Math.Max(quads, gpuQuads * 2)));
        fixed (Vector3* p = positions) Raylib.UpdateMeshBuffer(gpu, 0, p, corners * sizeof(Vector3), 0);
        fixed (Raylib_cs.Color* c = colors) Raylib.UpdateMeshBuffer(gpu, 3, c, corners * sizeof(Raylib_cs.Color), 0);
        var drawn = gpu;
        drawn.TriangleCount = quads * 2;
        Raylib.DrawMesh(drawn, material, Matrix4x4.Identity);
    }

    void MakeGpuMesh(int quads)
    {
        if (gpuQuads > 0) Raylib.UnloadMesh(gpu);
        gpu = new RMesh(quads * 4, quads * 2);
        gpu.AllocVertices();
        gpu.AllocColors();
        gpu.AllocIndices();
        var index = gpu.IndicesAs<ushort>();
        for (int q = 0; q < quads; q++)
        {
            int i = q * 6;
            ushort first = (ushort)(q * 4);
            index[i] = first;
            index[i + 1] = (ushort)(first + 1);
            index[i + 2] = (ushort)(first + 2);
            index[i + 3] = first;
            index[i + 4] = (ushort)(first + 2);
            index[i + 5] = (ushort)(first + 3);
        }
        Raylib.UploadMesh(ref gpu, true);
        gpuQuads = quads;
    }

    public void Dispose()
    {
        if (gpuQuads > 0) Raylib.UnloadMesh(gpu);
        gpuQuads = 0;
    }
}
