using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The camera after a lost run: eases toward the plane's wreck plus an offset and keeps it centred.</summary>
public sealed class CameraSuper : Component
{
    public Transform? cam;
    public float speedCam;
    public Vector3 PlusSuperCamPos;

    protected override void OnFrame()
    {
        var wreck = Move.player!.Position;
        var rig = cam!;
        rig.Position = Mathf.Lerp(rig.Position, wreck + PlusSuperCamPos, speedCam * Time.DeltaTime);
        rig.LookAt(wreck, Vector3.UnitY);
    }
}
