using System.Collections;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>An enemy plane that flies ahead of the player and fires homing rockets on the beat.</summary>
public sealed class Badplane : Component
{
    public float speed;
    public float speedRot;
    public Template? prefabRacet;
    public SceneObject? effectExplothion;
    public float timeForRandomRacet = 3f;
    public float timeForRandom = 10f;
    public Transform? spawnPointForRacet;

    internal void LaunchRocket()
    {
    }

    internal void SpawnRocket()
    {
    }

    internal void Unsubscribe()
    {
    }

    internal void Explode()
    {
    }

    internal IEnumerator RemoveLater()
    {
        yield break;
    }
}
