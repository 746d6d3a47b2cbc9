using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Desktop.Rendering;

/// <summary>The built-in wedge: a unit box whose top slopes from full height at −Z down to the bottom at +Z.</summary>
internal static class WedgeGeometry
{
    public static Mesh Build()
    {
        const float h = 0.5f;
        var v = new[]
        {
            new Vector3(-h, -h, -h), new Vector3(h, -h, -h), new Vector3(h, -h, h), new Vector3(-h, -h, h), // bottom 0..3
            new Vector3(-h, h, -h), new Vector3(h, h, -h),                                                   // top edge at the back 4,5
        };
        // Clockwise seen from outside, as every mesh of the game is wound.
        int[] tris =
        [
            0, 1, 2, 0, 2, 3,       // bottom
            0, 4, 5, 0, 5, 1,       // back
            4, 3, 2, 4, 2, 5,       // slope
            0, 3, 4,                // left side
            1, 5, 2,                // right side
        ];
        return new Mesh(v, tris);
    }
}
