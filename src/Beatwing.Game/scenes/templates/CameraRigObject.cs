using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The camera rig: the flight component moves and turns the rig, the lost-run camera takes over after a
/// loss, and the rig's first child is the camera itself with its beat shake.
/// </summary>
public static class CameraRigObject
{
    /// <summary>Where the menu shows the plane from: close in, a little below and to the side.</summary>
    public static readonly Vector3 MenuPosition = new(-3.5f, -7f, 236f);

    public const string StartCameraClip = "StartCamera";

    public sealed record Parts(SceneObject Rig, SceneObject Camera, CameraSuper LostRunCamera, Animation StartAnimation, ShakeCamera Shake);

    public static Parts Build(Vector3 lookAt)
    {
        var rig = new SceneObject("Camera Rig");
        rig.Transform.LocalPosition = MenuPosition;
        rig.Transform.LocalRotation = Rotations.LookRotation(lookAt - MenuPosition, Vector3.UnitY);

        var lostRun = rig.AddComponent<CameraSuper>();
        lostRun.Enabled = false;
        lostRun.cam = rig.Transform;
        lostRun.speedCam = 1.2f;
        lostRun.PlusSuperCamPos = new Vector3(6f, -14f, -22f);

        var start = rig.AddComponent<Animation>();
        start.AddClip(new AnimationClip(StartCameraClip, 1.5f), makeDefault: true);

        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.SetParent(rig);
        var shakeAnimation = camera.AddComponent<Animation>();
        shakeAnimation.AddClip(new AnimationClip("Shake", 0.25f), makeDefault: true);
        var shake = camera.AddComponent<ShakeCamera>();
        shake.shake = shakeAnimation;

        return new Parts(rig, camera, lostRun, start, shake);
    }
}
