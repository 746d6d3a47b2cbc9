using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The camera after a lost run: follows the plane's wreck from an offset.</summary>
public sealed class CameraSuper : Component
{
    public Transform? cam;
    public float speedCam;
    public Vector3 PlusSuperCamPos;
}
