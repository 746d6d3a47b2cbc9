using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Shows the roulette's way out at each showing; the spin's clip hides it with the OPEN button.</summary>
public sealed class RouletteExit : Component
{
    public SceneObject? back;

    protected override void OnEnabled() => back?.SetActive(true);
}
