using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The model menu: choose among the unlocked plane models.</summary>
public sealed class ChangeModel : Component
{
    public Template[] models = [];
    public Move? move;
    public Text? openModelsText;

    public void SetModel(int index)
    {
    }

    public void RightClick()
    {
    }

    public void LeftClick()
    {
    }

    public void OpenModel(int index)
    {
    }
}
