using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Bonus reward: A heart, or the lost run continues.</summary>
public sealed class Apply_Bonus_Heart : Component
{
    public void Apply()
    {
    }
}
