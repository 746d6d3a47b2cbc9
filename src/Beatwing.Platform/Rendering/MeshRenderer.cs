namespace Beatwing.Platform;

/// <summary>Draws a mesh with a shared material at its object's world placement, while enabled on an active object.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh Mesh { get; set; } = Mesh.Box;

    /// <summary>The shared material; changing its colour recolours every renderer that uses it. Null draws white.</summary>
    public Material? Material { get; set; }
}
