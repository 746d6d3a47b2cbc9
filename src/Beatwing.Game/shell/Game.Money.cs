using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The player's money and its two labels.</summary>
public sealed partial class Game
{
    public Text? moneyText;
    public Text? moneyText2;
    public float timeForWaitUpdateMoney = 1f;
    public float _timeForWaitUpdateMoney;
    public bool updateMoney;

    public void AddMoney(int amount)
    {
    }

    /// <summary>Returns whether the amount was paid.</summary>
    public bool RemoveMoney(int amount)
    {
        return default;
    }

    public void VizualithationMoney()
    {
    }
}
