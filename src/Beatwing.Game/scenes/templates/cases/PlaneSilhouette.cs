/*
 * Turns a mesh into a tintable picture by dropping Z and rasterising its triangles. From measures
 * the X/Y bounds, maps the vertices onto a grid finer than the picture, lets Fill mark the covered
 * grid cells, and then turns each pixel's share of marked cells into alpha. A mesh without
 * vertices, triangle data or extent gives a fully transparent picture of the same size.
 */
using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// A plane model seen from above, as a white picture to tint: the model's triangles flattened onto the
/// wing plane (nose up) and filled, four samples a pixel for soft edges.
/// </summary>
public static class PlaneSilhouette
{
    /// <summary>
    /// Samples along each side of a pixel: 2 makes four per pixel, so alpha can be 0, 63, 127, 191
    /// or 255.
    /// </summary>
    const int Samples = 2;

    public static Sprite From(Mesh mesh, string name, int size = 112)
    {
        var pixels = new byte[size * size * 4];
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        if (vertices == null || triangles == null || vertices.Length == 0) return new Sprite(name, size, size, pixels);

        // The bounds start inside out, so the first vertex sets both.
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector2.Min(min, new Vector2(v.X, v.Y));
            max = Vector2.Max(max, new Vector2(v.X, v.Y));
        }
        // One scale from the longer side keeps the proportions. At size 112 the margin is 6.72,
        // leaving 98.56 pixels for that side.
        float span = MathF.Max(max.X - min.X, max.Y - min.Y);
        if (span <= 0f) return new Sprite(name, size, size, pixels);
        float margin = size * 0.06f;
        float scale = (size - 2f * margin) / span;
        var centre = (min + max) / 2f;
        int grid = size * Samples;
        var covered = new bool[grid * grid];

        // Sample space: x to the right, y downwards (row 0 is the top, the nose).
        Vector2 ToGrid(Vector3 v) => new(
            (size / 2f + (v.X - centre.X) * scale) * Samples,
            (size / 2f - (v.Y - centre.Y) * scale) * Samples);

        // Three indices make a triangle; an incomplete group at the end is skipped.
        for (int t = 0; t + 2 < triangles.Length; t += 3)
            Fill(covered, grid, ToGrid(vertices[triangles[t]]), ToGrid(vertices[triangles[t + 1]]), ToGrid(vertices[triangles[t + 2]]));

        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            int hits = 0;
            for (int sy = 0; sy < Samples; sy++)
            for (int sx = 0; sx < Samples; sx++)
                if (covered[(y * Samples + sy) * grid + x * Samples + sx]) hits++;
            int p = (y * size + x) * 4;
            // Colour is white even where nothing is covered, so the shape lives in alpha alone.
            pixels[p] = pixels[p + 1] = pixels[p + 2] = 255;
            pixels[p + 3] = (byte)(255 * hits / (Samples * Samples));
        }
        return new Sprite(name, size, size, pixels);
    }

    /// <summary>
    /// Marks the cells whose centres lie in the triangle, edges included. It only ever sets true,
    /// so triangles may overlap and come in any order.
    /// </summary>
    static void Fill(bool[] covered, int grid, Vector2 a, Vector2 b, Vector2 c)
    {
        float area = Cross(a, b, c);
        // Triangles seen edge-on flatten to almost no area and have no usable winding.
        if (MathF.Abs(area) < 1e-6f) return;
        // The box is clamped to the grid, so parts outside it are skipped and the index stays in
        // range.
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(grid - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(grid - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            float w0 = Cross(b, c, p), w1 = Cross(c, a, p), w2 = Cross(a, b, p);
            // Upper and lower faces wind opposite ways once flattened, so the signs wanted depend
            // on the area's sign.
            bool inside = area > 0f ? w0 >= 0f && w1 >= 0f && w2 >= 0f : w0 <= 0f && w1 <= 0f && w2 <= 0f;
            if (inside) covered[y * grid + x] = true;
        }
    }

    /// <summary>
    /// Twice the signed area of a, b, p; the sign tells on which side of the line a–b p lies. For
    /// (0,0), (4,0), (0,3) it is 12.
    /// </summary>
    static float Cross(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
