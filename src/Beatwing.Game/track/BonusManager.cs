using System.Collections;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Places a random bonus ahead of the plane every so often.</summary>
public sealed class BonusManager : Component
{
    public float minRandomTime = 10f;
    public float maxRandomTime = 20f;
    public Template[] bonuss = [];
    public float offestSpawnBonus = 400f;

    public void SpawnBonus(int index)
    {
    }

    internal IEnumerator SpawnRoutine()
    {
        yield break;
    }
}
