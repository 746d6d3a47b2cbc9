using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Bonus reward: one more simple case.</summary>
public sealed class Apply_Bonus_Case : Component
{
    public void Apply() => CaseInventory.instance?.AddNewCase(false);
}
