using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Bonus reward: one more heart, or, when the run has just been lost, the run goes on.</summary>
public sealed class Apply_Bonus_Heart : Component
{
    public void Apply()
    {
        if (Game.lose) Game.Static?.RespawnAfterStopGame();
        else GameOver.AddHeart();
    }
}
