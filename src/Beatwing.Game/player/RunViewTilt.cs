using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// Tilts the camera forward along the track while a run is flown, so the plane sits low on the screen and
/// the player sees far ahead; in the menu, after a loss and in the free flight the camera looks straight
/// along its rig, so those views (the menu place, the wreck in the middle) stay as the rig frames them.
/// A continue brings the tilt back.
/// Only the rotation is touched: the beat shake owns the camera's local position.
/// </summary>
public sealed class RunViewTilt : Component
{
    /// <summary>The camera's pitch during a run, degrees; negative looks up the track (+Y).</summary>
    public float runPitch = -55f;

    /// <summary>How fast the camera eases into and out of the tilt, per real second.</summary>
    public float rate = 2.5f;

    CameraSuper? lostRun;
    bool runBegun;

    protected override void OnStarted() => lostRun = SceneObject.GetComponentInParent<CameraSuper>();

    protected override void OnFrame()
    {
        // The lost-run camera turns the rig to the wreck at once; the camera follows it at once, which
        // moves the view only a little, since the plane was just below the middle of the tilted view.
        if (lostRun != null && lostRun.IsActiveAndEnabled)
        {
            Transform.LocalRotation = Quaternion.Identity;
            return;
        }
        var move = Move.inctanse;
        // The run has begun once the flight is switched on; a lost heart switches it off for a moment,
        // and the view stays as it is meanwhile.
        if (move != null && move.IsActiveAndEnabled) runBegun = true;
        bool tilted = runBegun && move != null && !move.enableMove3D;
        var target = tilted ? Rotations.Euler(runPitch, 0f, 0f) : Quaternion.Identity;
        Transform.LocalRotation = Rotations.Lerp(Transform.LocalRotation, target, Mathf.Clamp01(rate * Time.UnscaledDeltaTime));
    }
}
