using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Desktop.Rendering;

/// <summary>
/// A sphere around every vertex of a mesh, in its own space: fixed for the built-in unit shapes, worked out
/// once for a mesh built in code. Placed in the world it grows with the object's largest scale.
/// </summary>
internal sealed class MeshBounds
{
    // A unit box reaches its corners at √0.75; the round shapes and the flat plane at √0.5.
    const float BoxRadius = 0.8660254f;
    const float RoundRadius = 0.70710677f;

    readonly Dictionary<Mesh, (Vector3 centre, float radius)> custom = new(ReferenceEqualityComparer.Instance);

    public (Vector3 centre, float radius) Local(Mesh mesh)
    {
        switch (mesh.Shape)
        {
            case MeshShape.Box:
            case MeshShape.Wedge:
                return (Vector3.Zero, BoxRadius);
            case MeshShape.Sphere:
                return (Vector3.Zero, 0.5f);
            case MeshShape.Cylinder:
            case MeshShape.Cone:
            case MeshShape.Plane:
                return (Vector3.Zero, RoundRadius);
        }
        if (!custom.TryGetValue(mesh, out var sphere))
        {
            sphere = Around(mesh.Vertices!);
            custom[mesh] = sphere;
        }
        return sphere;
    }

    /// <summary>The world sphere of a mesh under an object's local-to-world matrix (row vectors).</summary>
    public (Vector3 centre, float radius) World(Mesh mesh, in Matrix4x4 localToWorld)
    {
        var (centre, radius) = Local(mesh);
        float sx = new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).LengthSquared();
        float sy = new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).LengthSquared();
        float sz = new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).LengthSquared();
        return (Vector3.Transform(centre, localToWorld), radius * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz))));
    }

    static (Vector3, float) Around(Vector3[] vertices)
    {
        if (vertices.Length == 0) return (Vector3.Zero, 0f);
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        var centre = (min + max) * 0.5f;
        float r2 = 0f;
        foreach (var v in vertices) r2 = MathF.Max(r2, Vector3.DistanceSquared(v, centre));
        return (centre, MathF.Sqrt(r2));
    }
}
