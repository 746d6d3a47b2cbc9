using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The camera rig: the flight component moves and turns the rig, the lost-run camera takes over after a
/// loss, and the rig's first child is the camera itself with its beat shake.
/// </summary>
public static class CameraRigObject
{
    /// <summary>
    /// The menu camera, from the plane: close in, to its left and below it, looking straight along the
    /// track's depth, so the plane stands in the upper right of the screen above the PLANES button, clear
    /// of the menu.
    /// </summary>
    public static readonly Vector3 MenuOffset = new(-7.5f, -4.4f, -19f);

    public const string StartCameraClip = "StartCamera";

    /// <summary>The menu's close-up field of view; the start clip widens it to the run's.</summary>
    public const float MenuFieldOfView = 48f;

    /// <summary>
    /// The run's field of view. With the camera about 47 units above the plane's depth, some 50 behind it
    /// and tilted 55° up the track, the plane sits in the lower third and the track shows about
    /// 160 units ahead: over two seconds at the fastest music, four rows of obstacles.
    /// </summary>
    public const float RunFieldOfView = 45f;

    /// <summary>The camera's pitch during a run (see <see cref="RunViewTilt"/>).</summary>
    public const float RunPitch = -55f;

    public sealed record Parts(SceneObject Rig, SceneObject Camera, CameraSuper LostRunCamera, Animation StartAnimation, ShakeCamera Shake);

    public static Parts Build(Vector3 plane)
    {
        var rig = new SceneObject("Camera Rig");
        rig.Transform.LocalPosition = plane + MenuOffset;
        // A slight tilt, so the menu sees the plane a little from below.
        rig.Transform.LocalRotation = Rotations.Euler(-3f, 0f, 0f);

        var lostRun = rig.AddComponent<CameraSuper>();
        lostRun.Enabled = false;
        lostRun.cam = rig.Transform;
        lostRun.speedCam = 1.2f;
        // Closer than the run camera and a little to the side and below, so the wreck fills the view.
        lostRun.PlusSuperCamPos = new Vector3(5f, -6f, -26f);

        // The run opens with the view widening out from the menu's close-up.
        var start = rig.AddComponent<Animation>();
        start.AddClip(new AnimationClip(StartCameraClip, 1.5f)
            .Float("Main Camera", SetFieldOfView, (0f, MenuFieldOfView), (1.5f, RunFieldOfView)), makeDefault: true);

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.SetParent(rig);
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = MenuFieldOfView;
        view.FarClipPlane = 700f;
        // The sky between beats (the beat flash brightens it): a night a little lit by the horizon glow.
        view.BackgroundColor = Color.Lerp(Palette.NightSky, Palette.Horizon, 0.3f);

        camera.AddComponent<RunViewTilt>().runPitch = RunPitch;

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
