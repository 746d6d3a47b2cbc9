using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>A hidden place in the world that the plane sets off by flying into it.</summary>
public sealed class CheckEggPlace : Component
{
    /// <summary>The model that only this kind of place unlocks.</summary>
    public const int HiddenModel = 6;

    public bool isNewModel;
    public bool isChangeColor;
    public bool isMove3D;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(GameOver.PlayerTag)) return;
        if (isChangeColor) ChangeColor.isActive = true;
        else if (isMove3D) Move.inctanse!.Start3DMove();
        else if (isNewModel) Game.Static!.changeModel!.OpenModel(HiddenModel);
    }
}
