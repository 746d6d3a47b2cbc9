using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The case shop and the roulette panel.</summary>
public sealed partial class Game
{
    public OpenCase? openCase;
    public Vector3 PosRuletka;
    public int[] priceShop = [];
    public SceneObject? newPointInventory;

    public void ShowOpenCase(bool simple)
    {
    }

    public void CloseOpenCase()
    {
    }

    public void Buy(int index)
    {
    }
}
