using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>A rocket launcher that opens its doors and fires rocket pairs on the beat.</summary>
public sealed class Pulemet_racet : Component
{
    public Template? raceta;
    public Transform? pulemet;
    public float minDistance;
    public float maxDistance;
    public float timeBetweenSpawn = 1f;
    public float timeForOpenDoors = 6f;
    public List<RacetForPulemet> racets = [];
    public Vector3 defaultPos1;
    public Vector3 defaultPos2;
    public Vector3 defaultSize1;
    public Vector3 defaultSize2;
    public Quaternion defaultRot1;
    public Quaternion defaultRot2;

    internal void LaunchPair()
    {
    }

    internal void LoadPair()
    {
    }

    internal void ReleaseAll()
    {
    }
}
