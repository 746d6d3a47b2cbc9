using System.Collections;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>A rocket: homes on the plane for a while, then tumbles; explodes on contact.</summary>
public sealed class RacetForPulemet : Component
{
    public SceneObject? effectExplthion;
    public SceneObject? model;
    public float speedRot;
    public float speed;
    public bool isRandom;

    public void RandomForRaceta(float t)
    {
    }

    internal IEnumerator RocketLife(float t)
    {
        _ = t;
        yield break;
    }
}
