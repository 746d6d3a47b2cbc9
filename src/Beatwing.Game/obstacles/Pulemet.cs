using System.Collections;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Machine-gun turrets that fire shrinking cubes while the plane is in their band.</summary>
public sealed class Pulemet : Component
{
    public Transform[] pulemet = [];
    public Transform[] posBoom = [];
    public Template? cube;
    public float speedMinusScale;
    public float minScale;
    public float time;
    public float force;
    public float distance;
    public Transform? parent;
    public Rigidbody? firstCube;
    public List<Transform> cubs = [];

    internal IEnumerator FireVolleys()
    {
        yield break;
    }

    internal void Fire(int gun)
    {
        _ = gun;
    }

    internal void ShrinkCubes()
    {
    }

    internal bool PlayerInBand()
    {
        return default;
    }
}
