namespace Beatwing.Platform;

/// <summary>Draws a mesh with a shared material at its object's world placement.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh Mesh { get; set; } = Mesh.Box;
    public Material? Material { get; set; }
}
