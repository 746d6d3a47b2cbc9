using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The owned simple and model cases, their labels and the inventory marker.</summary>
public sealed class CaseInventory : Component
{
    public static CaseInventory? instance;

    public Text? countSimpleCase;
    public Text? countModuleCase;

    public void AddNewCase(bool model)
    {
    }

    public void AddNewCases(bool model, int count)
    {
    }

    public void RemoveCase(bool model)
    {
    }

    public void ClickOpenCase(bool model)
    {
    }
}
