using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// Builds one flat-shaded mesh out of convex pieces (boxes, tapered blocks, prisms, cones). Every face
/// gets its own vertices and normal, which gives the hard-edged low-poly look; faces are wound so that
/// they face away from the centre of their piece, whatever order the corners were given in.
/// </summary>
public sealed class LowPolyMesh
{
    readonly List<Vector3> vertices = [];
    readonly List<Vector3> normals = [];
    readonly List<int> triangles = [];

    /// <summary>An axis-aligned box.</summary>
    public LowPolyMesh Box(Vector3 center, Vector3 size) => Block(center, size, size.X, size.Y);

    /// <summary>
    /// A block whose top (+Z) face is narrower than its bottom: <paramref name="topWidth"/> across X and
    /// <paramref name="topLength"/> along Y, centred over the bottom face.
    /// </summary>
    public LowPolyMesh Block(Vector3 center, Vector3 size, float topWidth, float topLength)
    {
        var h = size / 2f;
        var c = center;
        Vector3[] p =
        [
            c + new Vector3(-h.X, -h.Y, -h.Z), c + new Vector3(h.X, -h.Y, -h.Z),
            c + new Vector3(h.X, h.Y, -h.Z), c + new Vector3(-h.X, h.Y, -h.Z),
            c + new Vector3(-topWidth / 2f, -topLength / 2f, h.Z), c + new Vector3(topWidth / 2f, -topLength / 2f, h.Z),
            c + new Vector3(topWidth / 2f, topLength / 2f, h.Z), c + new Vector3(-topWidth / 2f, topLength / 2f, h.Z),
        ];
        return Hexahedron(p);
    }

    /// <summary>A flat plate with the outline of a four-cornered wing, <paramref name="thickness"/> thick along Z.</summary>
    public LowPolyMesh Plate(float thickness, Vector2 a, Vector2 b, Vector2 c, Vector2 d, float z = 0f)
    {
        float t = thickness / 2f;
        Vector3[] p =
        [
            new(a.X, a.Y, z - t), new(b.X, b.Y, z - t), new(c.X, c.Y, z - t), new(d.X, d.Y, z - t),
            new(a.X, a.Y, z + t), new(b.X, b.Y, z + t), new(c.X, c.Y, z + t), new(d.X, d.Y, z + t),
        ];
        return Hexahedron(p);
    }

    /// <summary>A fin standing up along +Z: its outline in the Y–Z plane, <paramref name="thickness"/> thick along X.</summary>
    public LowPolyMesh Fin(float thickness, Vector2 a, Vector2 b, Vector2 c, Vector2 d, float x = 0f)
    {
        float t = thickness / 2f;
        Vector3[] p =
        [
            new(x - t, a.X, a.Y), new(x - t, b.X, b.Y), new(x - t, c.X, c.Y), new(x - t, d.X, d.Y),
            new(x + t, a.X, a.Y), new(x + t, b.X, b.Y), new(x + t, c.X, c.Y), new(x + t, d.X, d.Y),
        ];
        return Hexahedron(p);
    }

    /// <summary>A tube of <paramref name="sides"/> flat sides from one end to the other; a radius of 0 makes a point.</summary>
    public LowPolyMesh Tube(Vector3 from, Vector3 to, float fromRadius, float toRadius, int sides, float twistDegrees = 0f)
    {
        var axis = Vector3.Normalize(to - from);
        var side = MathF.Abs(Vector3.Dot(axis, Vector3.UnitZ)) > 0.9f ? Vector3.UnitX : Vector3.UnitZ;
        var u = Vector3.Normalize(Vector3.Cross(axis, side));
        var v = Vector3.Cross(axis, u);
        var centroid = (from + to) / 2f;
        var ring0 = new Vector3[sides];
        var ring1 = new Vector3[sides];
        float twist = twistDegrees * MathF.PI / 180f;
        for (int i = 0; i < sides; i++)
        {
            float angle = twist + i * MathF.Tau / sides;
            var dir = u * MathF.Cos(angle) + v * MathF.Sin(angle);
            ring0[i] = from + dir * fromRadius;
            ring1[i] = to + dir * toRadius;
        }
        for (int i = 0; i < sides; i++)
        {
            int j = (i + 1) % sides;
            if (fromRadius > 0f && toRadius > 0f) Quad(centroid, ring0[i], ring0[j], ring1[j], ring1[i]);
            else if (toRadius > 0f) Triangle(centroid, from, ring1[i], ring1[j]);
            else Triangle(centroid, ring0[i], ring0[j], to);
            if (fromRadius > 0f) Triangle(centroid, from, ring0[i], ring0[j]);
            if (toRadius > 0f) Triangle(centroid, to, ring1[i], ring1[j]);
        }
        return this;
    }

    /// <summary>Eight corners: four of one end (in order round it), then the four of the other end.</summary>
    public LowPolyMesh Hexahedron(Vector3[] p)
    {
        var centroid = Vector3.Zero;
        foreach (var corner in p) centroid += corner;
        centroid /= p.Length;
        Quad(centroid, p[0], p[1], p[2], p[3]);
        Quad(centroid, p[4], p[5], p[6], p[7]);
        for (int i = 0; i < 4; i++)
        {
            int j = (i + 1) % 4;
            Quad(centroid, p[i], p[j], p[j + 4], p[i + 4]);
        }
        return this;
    }

    /// <summary>The same pieces mirrored across the plane X = 0 (left and right wings).</summary>
    public LowPolyMesh Mirrored(Action<LowPolyMesh> pieces)
    {
        pieces(this);
        var mirror = new LowPolyMesh();
        pieces(mirror);
        for (int t = 0; t < mirror.triangles.Count; t += 3)
        {
            var a = Flip(mirror.vertices[mirror.triangles[t]]);
            var b = Flip(mirror.vertices[mirror.triangles[t + 1]]);
            var c = Flip(mirror.vertices[mirror.triangles[t + 2]]);
            // Mirroring turns the winding inside out; swapping two corners turns it back.
            Emit(a, c, b);
        }
        return this;
    }

    public Mesh Build() => new([.. vertices], [.. triangles], [.. normals]);

    static Vector3 Flip(Vector3 p) => new(-p.X, p.Y, p.Z);

    void Quad(Vector3 centroid, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Triangle(centroid, a, b, c);
        Triangle(centroid, a, c, d);
    }

    void Triangle(Vector3 centroid, Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-12f) return;
        // Clockwise seen from outside: the cross product of the first two edges points outward.
        if (Vector3.Dot(n, (a + b + c) / 3f - centroid) < 0f) Emit(a, c, b);
        else Emit(a, b, c);
    }

    void Emit(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        int start = vertices.Count;
        vertices.Add(a);
        vertices.Add(b);
        vertices.Add(c);
        normals.Add(n);
        normals.Add(n);
        normals.Add(n);
        triangles.Add(start);
        triangles.Add(start + 1);
        triangles.Add(start + 2);
    }
}
