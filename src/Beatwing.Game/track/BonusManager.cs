using System.Collections;
using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// Places a random bonus far ahead of the plane every <see cref="minRandomTime"/> to
/// <see cref="maxRandomTime"/> game seconds: never in the first-run tutorial, held while the pause menu
/// is up, and never again in this scene once a run has been lost.
/// </summary>
public sealed class BonusManager : Component
{
    /// <summary>Where a bonus holder is created; its body is then moved in front of the plane.</summary>
    static readonly Vector3 HolderPosition = new(12f, 0f, 247f);
    const float BodyX = -1.6f;
    const float BodyZ = 248.6953f;

    public float minRandomTime = 10f;
    public float maxRandomTime = 20f;
    public Template[] bonuss = [];
    public float offestSpawnBonus = 400f;

    protected override void OnStarted() => StartRoutine(SpawnRoutine());

    public void SpawnBonus(int index)
    {
        var holder = Instantiate(bonuss[index], HolderPosition, Quaternion.Identity);
        float planeY = Move.player?.Position.Y ?? 0f;
        holder.GetChild(0).Transform.Position = new Vector3(BodyX, planeY + offestSpawnBonus, BodyZ);
    }

    internal IEnumerator SpawnRoutine()
    {
        while (true)
        {
            yield return Wait.Seconds(Random.Range(minRandomTime, maxRandomTime));
            if (Game.sv.isFirst) continue;
            while (Game.pause) yield return null;
            if (Game.lose) yield break;
            SpawnBonus(Random.Range(0, bonuss.Length));
        }
    }
}
