using System.Collections;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The obstacle stream: places sections ahead of the plane and removes those behind.</summary>
public sealed class Obstacles : Component
{
    public bool developmentObstacles;
    public SceneObject? treygolniki;
    public Transform? camera;
    public Template? prefabBadplane;
    public float timeSpawnBadplane = 60f;
    public float randomSpawnBadplane = 20f;
    public Template[] development_obstacles = [];
    public PrefabObstacels[] allObstacles = [];
    public Template[] education = [];
    public bool isSimpleObsatacle = true;
    public Transform? plane;
    public Queue<Transform> obstacles = new();
    public float distance = 200f;
    public float tempDistance;
    public byte forSpawnKristals;

    internal void SpawnSection(Template[] set)
    {
        _ = set;
    }

    internal void RemoveOldestSection()
    {
    }

    internal IEnumerator SpawnBadplanes()
    {
        yield break;
    }

    /// <summary>A set of section templates and the score above which it may be used.</summary>
    public sealed class PrefabObstacels
    {
        public Template[] obstacels = [];
        public float distance;
    }
}
