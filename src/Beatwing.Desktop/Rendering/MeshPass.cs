namespace Beatwing.Desktop.Rendering;

/// <summary>
/// The passes of the world in drawing order: solid lit, solid unlit, then (after the sky, without writing
/// depth) see-through lit, see-through unlit and additive glow.
/// </summary>
internal enum MeshPass
{
    SolidLit,
    SolidUnlit,
    SeeThroughLit,
    SeeThroughUnlit,
    Additive,
}

internal static class MeshPasses
{
    public const int Count = 5;

    public static bool IsSolid(this MeshPass pass) => pass <= MeshPass.SolidUnlit;

    /// <summary>The world shader's shading switch: 0 lit, 1 unlit, 2 additive.</summary>
    public static int Shading(this MeshPass pass) => pass switch
    {
        MeshPass.SolidLit or MeshPass.SeeThroughLit => 0,
        MeshPass.SolidUnlit or MeshPass.SeeThroughUnlit => 1,
        _ => 2,
    };
}
