using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// Tilts the camera forward along the track while a run is flown, so the plane sits low on the screen and
/// the player sees far ahead; in the menu, after a loss and in the free flight the camera looks straight
/// along its rig, so those views (the menu place, the wreck in the middle) stay as the rig frames them.
/// Only the rotation is touched: the beat shake owns the camera's local position.
/// </summary>
public sealed class RunViewTilt : Component
{
    /// <summary>The camera's pitch during a run, degrees; negative looks up the track (+Y).</summary>
    public float runPitch = -55f;

    /// <summary>How fast the camera eases into and out of the tilt, per real second.</summary>
    public float rate = 2.5f;

    protected override void OnFrame()
    {
        var move = Move.inctanse;
        bool flying = move != null && move.IsActiveAndEnabled && !move.enableMove3D;
        var target = flying ? Rotations.Euler(runPitch, 0f, 0f) : Quaternion.Identity;
        Transform.LocalRotation = Rotations.Lerp(Transform.LocalRotation, target, Mathf.Clamp01(rate * Time.UnscaledDeltaTime));
    }
}
