using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Bonus reward: The portal ride.</summary>
public sealed class Apply_Bonus_TP : Component
{
    public void Apply()
    {
    }
}
