using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>A hidden place in the world that the plane sets off by flying into it.</summary>
public sealed class CheckEggPlace : Component
{
    public bool isNewModel;
    public bool isChangeColor;
    public bool isMove3D;
}
