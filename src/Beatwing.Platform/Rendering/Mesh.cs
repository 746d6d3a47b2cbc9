using System.Numerics;

namespace Beatwing.Platform;

public enum MeshShape { Box, Sphere, Cylinder, Cone, Plane, Wedge, Custom }

/// <summary>
/// A mesh: one of the built-in low-poly shapes or one built in code. Built-ins are unit sized and centred
/// on the origin: the box is 1×1×1, the sphere, cylinder and cone are 1 across and 1 tall (along +Y), the
/// plane is 1×1 in X and Z facing +Y, the wedge is a box whose top slopes from full height at −Z to
/// nothing at +Z. The renderer uploads each mesh once and reuses it, so build custom meshes once and share them.
/// </summary>
public sealed class Mesh
{
    public static readonly Mesh Box = new(MeshShape.Box);
    public static readonly Mesh Sphere = new(MeshShape.Sphere);
    public static readonly Mesh Cylinder = new(MeshShape.Cylinder);
    public static readonly Mesh Cone = new(MeshShape.Cone);
    public static readonly Mesh Plane = new(MeshShape.Plane);
    public static readonly Mesh Wedge = new(MeshShape.Wedge);

    Mesh(MeshShape shape) => Shape = shape;

    /// <summary>A mesh built in code from triangles (three indices per triangle, clockwise seen from outside).</summary>
    public Mesh(Vector3[] vertices, int[] triangles, Vector3[]? normals = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length % 3 != 0) throw new ArgumentException("triangles need three indices each", nameof(triangles));
        foreach (int i in triangles)
            if (i < 0 || i >= vertices.Length) throw new ArgumentOutOfRangeException(nameof(triangles), i, "index outside the vertices");
        if (normals != null && normals.Length != vertices.Length) throw new ArgumentException("one normal per vertex", nameof(normals));
        Shape = MeshShape.Custom;
        Vertices = vertices;
        Triangles = triangles;
        Normals = normals;
    }

    public MeshShape Shape { get; }
    public Vector3[]? Vertices { get; }
    public int[]? Triangles { get; }
    public Vector3[]? Normals { get; }

    public bool IsBuiltIn => Shape != MeshShape.Custom;

    public override string ToString() => Shape.ToString();
}
