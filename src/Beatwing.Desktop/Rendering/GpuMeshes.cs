using System.Numerics;
using Beatwing.Platform;
using RMesh = Raylib_cs.Mesh;
using Raylib_cs;
using Mesh = Beatwing.Platform.Mesh;

namespace Beatwing.Desktop.Rendering;

/// <summary>
/// The GPU copies of meshes: the built-in shapes generated when the first is drawn, meshes built in code
/// uploaded the first time they are drawn and kept; nothing is uploaded per frame.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    readonly Dictionary<MeshShape, RMesh> builtIn = new();
    readonly Dictionary<Mesh, RMesh> custom = new(ReferenceEqualityComparer.Instance);

    /// <summary>Raylib makes cylinders and cones standing on y = 0; ours are centred.</summary>
    public static readonly Matrix4x4 StandingOffset = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);

    // Made at the first draw that needs a mesh: the loading screen, the first thing drawn, has none, so its
    // first frame does not wait for them.
    void MakeBuiltIns()
    {
        builtIn[MeshShape.Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        builtIn[MeshShape.Sphere] = Raylib.GenMeshSphere(0.5f, 8, 12);
        builtIn[MeshShape.Cylinder] = Raylib.GenMeshCylinder(0.5f, 1f, 12);
        builtIn[MeshShape.Cone] = Raylib.GenMeshCone(0.5f, 1f, 12);
        builtIn[MeshShape.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        builtIn[MeshShape.Wedge] = Upload(WedgeGeometry.Build());
    }

    public int UploadedCustomCount => custom.Count;

    public static bool NeedsStandingOffset(MeshShape shape) => shape is MeshShape.Cylinder or MeshShape.Cone;

    public RMesh Get(Mesh mesh)
    {
        if (mesh.IsBuiltIn)
        {
            if (builtIn.Count == 0) MakeBuiltIns();
            return builtIn[mesh.Shape];
        }
        if (!custom.TryGetValue(mesh, out var gpu))
        {
            gpu = Upload(mesh);
            custom[mesh] = gpu;
        }
        return gpu;
    }

    /// <summary>
    /// Uploads a mesh built in code: Z mirrored into OpenGL's handedness, triangles unwelded so every face
    /// is flat-shaded (the low-poly look) unless the mesh brings its own normals. The mirror turns the
    /// game's clockwise-from-outside triangles inside out, so each one's last two corners swap.
    /// </summary>
    static unsafe RMesh Upload(Mesh mesh)
    {
        var v = mesh.Vertices!;
        var t = mesh.Triangles!;
        var n = mesh.Normals;
        var gpu = new RMesh(t.Length, t.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        var pos = gpu.VerticesAs<Vector3>();
        var nor = gpu.NormalsAs<Vector3>();
        for (int i = 0; i < t.Length; i += 3)
        {
            var a = Handedness.ToGl(v[t[i]]);
            var b = Handedness.ToGl(v[t[i + 2]]);
            var c = Handedness.ToGl(v[t[i + 1]]);
            var face = Vector3.Cross(b - a, c - a);
            face = face.LengthSquared() > 1e-12f ? Vector3.Normalize(face) : Vector3.UnitY;
            pos[i] = a;
            pos[i + 1] = b;
            pos[i + 2] = c;
            nor[i] = n != null ? Handedness.ToGl(n[t[i]]) : face;
            nor[i + 1] = n != null ? Handedness.ToGl(n[t[i + 2]]) : face;
            nor[i + 2] = n != null ? Handedness.ToGl(n[t[i + 1]]) : face;
        }
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var m in builtIn.Values) Raylib.UnloadMesh(m);
        foreach (var m in custom.Values) Raylib.UnloadMesh(m);
        builtIn.Clear();
        custom.Clear();
    }
}
