using System.Globalization;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The owned simple and model cases, their labels and the inventory marker; it opens a case in the
/// roulette. It sits on the game's object. In every operation <c>model</c> true is the model case,
/// false the simple case.
/// </summary>
public sealed class CaseInventory : Component
{
    public static CaseInventory? instance;

    public Text? countSimpleCase;
    public Text? countModuleCase;

    protected override void OnStarted()
    {
        instance = this;
        ShowCount(false);
        ShowCount(true);
        Game.Static?.newPointInventory?.SetActive(Game.sv.newPointInventory);
    }

    public void AddNewCase(bool model) => AddNewCases(model, 1);

    public void AddNewCases(bool model, int count)
    {
        Game.sv.newPointInventory = true;
        Game.Static?.newPointInventory?.SetActive(true);
        if (model) Game.sv.countModelCase += count;
        else Game.sv.countSimpleCase += count;
        ShowCount(model);
    }

    public void RemoveCase(bool model)
    {
        if (Count(model) < 1) return;
        if (model) Game.sv.countModelCase -= 1;
        else Game.sv.countSimpleCase -= 1;
        ShowCount(model);
    }

    public void ClickOpenCase(bool model)
    {
        if (Count(model) <= 0) return;
        Game.sv.newPointInventory = false;
        Game.Static?.newPointInventory?.SetActive(false);
        Game.Static?.ShowOpenCase(!model);
    }

    static int Count(bool model) => model ? Game.sv.countModelCase : Game.sv.countSimpleCase;

    void ShowCount(bool model)
    {
        var label = model ? countModuleCase : countSimpleCase;
        if (label != null) label.Value = Count(model).ToString(CultureInfo.InvariantCulture);
    }
}
