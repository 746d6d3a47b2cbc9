using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Bonus reward: One more simple case.</summary>
public sealed class Apply_Bonus_Case : Component
{
    public void Apply()
    {
    }
}
