using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The plane's flight up the track, its steering and the camera rig that follows it.</summary>
public sealed class Move : Component
{
    /// <summary>The plane transform, for every other component.</summary>
    public static Transform? player;

    /// <summary>The one flight component.</summary>
    public static Move? inctanse;

    public bool enableMove = true;
    public bool enableMove3D;
    public Transform? cam;
    public Transform? barier;
    public Transform? model;
    public float speedCam;
    public float distanceCamera;
    public float distanceBarier;
    public float speedCamStart;
    public Transform? pointForCam;
    public float timeStopCam;
    public Transform? plane;
    public float speed;
    public float speedOverclocking;
    public float speedRotate;
    public Transform? targetCamEgg;
    public float speedCamEgg;
    public float speedCamEggRot;
    public float speedHorizontal;
    public float speedVertical;
    public float speedForward;
    public float minTimeScaleForTargetSpeed = 0.5f;
    public float translateSpeedToMinTargetSpeed = 0.5f;
    public float speedMaxTargetSpeed = 0.5f;
    public Collider[]? cols;
    public TriggerClick? rightClick;
    public TriggerClick? leftClick;
    public TriggerClick? upClick;
    public TriggerClick? downClick;

    public void UpdateModel()
    {
    }

    public void Start3DMove()
    {
    }
}
