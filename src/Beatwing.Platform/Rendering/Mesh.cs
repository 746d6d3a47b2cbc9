using System.Numerics;

namespace Beatwing.Platform;

public enum MeshShape { Box, Sphere, Cylinder, Cone, Plane, Wedge, Custom }

/// <summary>A mesh: one of the built-in low-poly shapes (unit sized, centred) or one built in code.</summary>
public sealed class Mesh
{
    public static readonly Mesh Box = new(MeshShape.Box);
    public static readonly Mesh Sphere = new(MeshShape.Sphere);
    public static readonly Mesh Cylinder = new(MeshShape.Cylinder);
    public static readonly Mesh Cone = new(MeshShape.Cone);
    public static readonly Mesh Plane = new(MeshShape.Plane);
    public static readonly Mesh Wedge = new(MeshShape.Wedge);

    Mesh(MeshShape shape) => Shape = shape;

    /// <summary>A mesh built in code from triangles (three indices per triangle).</summary>
    public Mesh(Vector3[] vertices, int[] triangles, Vector3[]? normals = null)
    {
        Shape = MeshShape.Custom;
        Vertices = vertices;
        Triangles = triangles;
        Normals = normals;
    }

    public MeshShape Shape { get; }
    public Vector3[]? Vertices { get; }
    public int[]? Triangles { get; }
    public Vector3[]? Normals { get; }
}
