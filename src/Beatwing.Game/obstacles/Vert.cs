using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>A turning obstacle: one or two parts, optionally on a turning carrier.</summary>
public sealed class Vert : Component
{
    public float speed;
    public bool random;
    public float fxTime;
    public Transform? vert;
    public Transform? vert2;
    public Transform? parentVert;

    protected override void OnStarted()
    {
        if (random && Random.Range(0, 2) == 0) speed = -speed;
    }

    protected override void OnFrame()
    {
        fxTime = Time.DeltaTime;
        float turn = speed * fxTime;
        if (parentVert == null)
        {
            TurnAboutZ(vert, turn);
            TurnAboutZ(vert2, -turn);
        }
        else
        {
            // The parts spin twice as fast the other way, so against the carrier they keep turning.
            TurnAboutZ(vert, -2f * turn);
            TurnAboutZ(vert2, -2f * turn);
            TurnAboutZ(parentVert, turn);
        }
    }

    static void TurnAboutZ(Transform? part, float degrees) => part?.Rotate(new Vector3(0f, 0f, degrees), Space.Self);
}
