using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The player's money and its two labels. Additions show once no money has come in for
/// <see cref="timeForWaitUpdateMoney"/> seconds of game time, so a stream of pickups is one change.
/// </summary>
public sealed partial class Game
{
    public Text? moneyText;
    public Text? moneyText2;
    public float timeForWaitUpdateMoney = 1f;
    public float _timeForWaitUpdateMoney;
    public bool updateMoney;

    public void AddMoney(int amount)
    {
        // Saturates: a fortune at the top of the range stays there instead of turning negative.
        sv.money = (int)Math.Clamp((long)sv.money + amount, int.MinValue, int.MaxValue);
        _timeForWaitUpdateMoney = 0f;
        updateMoney = true;
    }

    /// <summary>Returns whether the amount was paid.</summary>
    public bool RemoveMoney(int amount)
    {
        if ((long)sv.money - amount < 0) return false;
        sv.money -= amount;
        ShowMoney();
        return true;
    }

    public void VizualithationMoney()
    {
        ShowMoney();
        updateMoney = false;
    }
}
