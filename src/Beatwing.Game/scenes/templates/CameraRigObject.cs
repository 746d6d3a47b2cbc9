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
        // Closer than the run camera and a little to the side and below, so the wreck fills the view.
        lostRun.PlusSuperCamPos = new Vector3(5f, -6f, -26f);

        // The run opens with the view widening out from the menu's close-up.
        var start = rig.AddComponent<Animation>();
        start.AddClip(new AnimationClip(StartCameraClip, 1.5f)
            .Float("Main Camera", SetFieldOfView, (0f, 48f), (1.5f, 60f)), makeDefault: true);

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.SetParent(rig);
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 48f;
        view.FarClipPlane = 700f;
        view.BackgroundColor = Palette.NightSky;

        var shakeAnimation = camera.AddComponent<Animation>();
        shakeAnimation.AddClip(new AnimationClip("Shake", 0.24f)
            .Position("",
                (0f, Vector3.Zero), (0.04f, new Vector3(0.35f, -0.25f, 0f)), (0.09f, new Vector3(-0.3f, 0.2f, 0f)),
                (0.15f, new Vector3(0.18f, 0.12f, 0f)), (0.24f, Vector3.Zero)), makeDefault: true);
        var shake = camera.AddComponent<ShakeCamera>();
        shake.shake = shakeAnimation;

        return new Parts(rig, camera, lostRun, start, shake);
    }

    static void SetFieldOfView(SceneObject camera, float degrees)
    {
        if (camera.GetComponent<Camera>() is { } view) view.FieldOfView = degrees;
    }
}
