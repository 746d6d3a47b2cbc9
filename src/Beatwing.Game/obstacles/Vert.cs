using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>A turning obstacle: one or two parts, optionally on a turning carrier.</summary>
public sealed class Vert : Component
{
    public float speed;
    public bool random;
    public float fxTime;
    public Transform? vert;
    public Transform? vert2;
    public Transform? parentVert;
}
