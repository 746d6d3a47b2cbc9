using System.Globalization;
using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The plane's flight up the track, its steering and the camera rig that follows it. The plane flies
/// along its local +Y and turns about its local Z (left, right) and, in the free 3D mode, about its
/// local X (up, down).
/// </summary>
public sealed class Move : Component
{
    /// <summary>Above this world Z the camera is still in its start pose and closes in faster.</summary>
    const float CameraStartZone = 210f;

    /// <summary>Frame times above this are spikes: no forward move, no turning.</summary>
    const float LongFrame = 0.2f;

    /// <summary>How far the camera sees in the free flight, with the fog gone.</summary>
    const float FreeFlightFarClip = 5000f;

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

    bool turning;

    protected override void OnCreated()
    {
        inctanse = this;
        enableMove3D = false;
        plane = Transform;
        player = Transform;
        UpdateModel();
    }

    /// <summary>The current model: the first child of the model holder (the plane's first child).</summary>
    public void UpdateModel() => model = FirstModel();

    Transform? FirstModel()
    {
        if (SceneObject.ChildCount == 0) return null;
        var holder = SceneObject.GetChild(0);
        return holder.ChildCount > 0 ? holder.GetChild(0).Transform : null;
    }

    protected override void OnFrame()
    {
        if (enableMove3D) Frame3D();
        else FrameNormal();
    }

    void FrameNormal()
    {
        float dt = Time.DeltaTime;
        float u = Time.UnscaledDeltaTime;
        if (enableMove) Fly(dt, u);
        FollowWithCamera(dt);
        DragBarrier();
    }

    void Fly(float dt, float u)
    {
        var p = plane!;
        if (speedOverclocking < speed) speedOverclocking += 1f;

        float forwardDt = dt > LongFrame ? 0f : dt;

        float timeScale = Time.TimeScale;
        if (timeScale <= minTimeScaleForTargetSpeed && speedOverclocking < speedMaxTargetSpeed)
        {
            speedOverclocking += translateSpeedToMinTargetSpeed * (u < LongFrame ? u : 0.01f);
        }
        else if (timeScale > minTimeScaleForTargetSpeed && speedOverclocking > speed)
        {
            speedOverclocking -= 5f * translateSpeedToMinTargetSpeed * u;
            if (speedOverclocking < speed) speedOverclocking = speed;
        }

        p.Translate(new Vector3(0f, forwardDt * speedOverclocking, 0f));

        float e = SpectrumMusicValue.speedForObstacles < 2f ? u : 1.3f * u;
        if (u > LongFrame)
        {
            Log.Print("Long frame, unscaled frame time: " + u.ToString(CultureInfo.InvariantCulture));
            e = 0f;
        }

        var holder = HolderTransform();
        float turn = e * speedRotate;
        // Keys and the gamepad hold these same controls (their ControlKeys), so they steer through them.
        bool right = IsDown(rightClick) && !IsDown(leftClick);
        bool left = IsDown(leftClick) && !IsDown(rightClick);
        if (right)
        {
            p.Rotate(0f, 0f, turn);
            holder?.Rotate(0f, -turn, 0f);
        }
        if (left)
        {
            p.Rotate(0f, 0f, -turn);
            holder?.Rotate(0f, turn, 0f);
        }
        // The air rushes once as each turn begins, not for every frame it is held.
        bool turningNow = right != left;
        if (turningNow && !turning) SoundEffects.Cue(SoundEffect.Steer);
        turning = turningNow;
    }

    void FollowWithCamera(float dt)
    {
        var rig = cam!;
        if (timeStopCam > 0f)
        {
            timeStopCam -= 1f;
        }
        else
        {
            var from = rig.Position;
            var point = pointForCam!.Position;
            var target = new Vector3(point.X, point.Y, -distanceCamera);
            float rate = from.Z > CameraStartZone ? speedCamStart : speedCam;
            rig.Position = Mathf.Lerp(from, target, rate * dt);
        }
        rig.Rotation = Rotations.Lerp(rig.Rotation, Quaternion.Identity, speedCam * dt);
    }

    void DragBarrier()
    {
        if (barier == null) return;
        var b = barier.Position;
        float planeY = plane!.Position.Y;
        if (b.Y + distanceBarier < planeY) barier.Position = new Vector3(b.X, planeY - distanceBarier, b.Z);
    }

    void Frame3D()
    {
        var p = plane!;
        float u = Time.UnscaledDeltaTime;
        bool right = IsDown(rightClick), left = IsDown(leftClick), up = IsDown(upClick), down = IsDown(downClick);

        if (right && !left) p.Rotate(0f, 0f, speedHorizontal * u);
        if (left && !right) p.Rotate(0f, 0f, -speedHorizontal * u);
        if (up && !down) p.Rotate(speedVertical * u, 0f, 0f);
        if (down && !up) p.Rotate(-speedVertical * u, 0f, 0f);

        p.Translate(new Vector3(0f, speedForward * u, 0f));

        var rig = cam!;
        var target = targetCamEgg!;
        rig.Position = Mathf.Lerp(rig.Position, target.Position, speedCamEgg * u);
        rig.Rotation = Rotations.Lerp(rig.Rotation, target.Rotation, speedCamEggRot * u);
    }

    /// <summary>Enters the free 3D flight mode; only the first call in a scene does anything.</summary>
    public void Start3DMove()
    {
        if (cols != null) return;
        enableMove3D = true;
        OpenFreeFlightView();

        if (HolderTransform() is { } holder) holder.LocalRotation = Quaternion.Identity;
        upClick?.SceneObject.SetActive(true);
        downClick?.SceneObject.SetActive(true);

        var current = FirstModel();
        cols = current != null ? current.SceneObject.GetComponents<Collider>() : [];
        foreach (var c in cols)
            if (c.Enabled) c.Enabled = false;
    }

    /// <summary>No fog, a far horizon and a steady camera for the free flight.</summary>
    void OpenFreeFlightView()
    {
        Engine.RenderSettings.Fog = false;
        var view = cam!.SceneObject.GetChild(0);
        if (view.GetComponent<Camera>() is { } camera) camera.FarClipPlane = FreeFlightFarClip;
        if (view.GetComponent<ShakeCamera>() is { } shake) shake.Enabled = false;
    }

    Transform? HolderTransform() => SceneObject.ChildCount > 0 ? SceneObject.GetChild(0).Transform : null;

    static bool IsDown(TriggerClick? button) => button != null && button.down;
}
