using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The clock obstacle: hands that follow the time of day, with growing tips.</summary>
public sealed class Clock : Component
{
    public Transform? hour;
    public Transform? min;
    public Transform? sec;
    public float timeChangeSpeed;
    public Vector3 minChildMax;
    public Vector3 secChildMax;
    public Transform? minChild;
    public Transform? secChild;
    public Vector3 minChildStart;
    public Vector3 secChildStart;

    /// <summary>The local date and time the hands show; tests put a fixed moment here.</summary>
    internal Func<DateTime> LocalNow { get; set; } = static () => DateTime.Now;

    protected override void OnStarted()
    {
        minChild = min!.SceneObject.GetChild(0).Transform;
        secChild = sec!.SceneObject.GetChild(0).Transform;
        minChildStart = minChild.LocalScale;
        secChildStart = secChild.LocalScale;
    }

    protected override void OnFrame()
    {
        if (Game.pause) return;

        var now = LocalNow();
        float hourAngle = now.Hour * 15f;
        float minAngle = now.Minute * 6f;
        float secAngle = now.Second * 6f;
        hour!.Rotation = Rotations.Euler(0f, 0f, hourAngle);
        min!.Rotation = Rotations.Euler(0f, 0f, minAngle);
        sec!.Rotation = Rotations.Euler(0f, 0f, secAngle);

        float t = Mathf.Clamp01(timeChangeSpeed * Time.DeltaTime);
        Ease(minChild!, minAngle, minChildStart, minChildMax, t);
        Ease(secChild!, secAngle, secChildStart, secChildMax, t);
    }

    /// <summary>
    /// A tip keeps its normal size in the second and fourth quadrants of the dial and grows in the
    /// others. The angle is the one the hand was just given, whole degrees from 0 to 354, so the
    /// quadrant edges are met exactly.
    /// </summary>
    static void Ease(Transform tip, float handAngle, Vector3 normal, Vector3 grown, float t)
    {
        bool normalSize = (handAngle > 270f && handAngle < 360f) || (handAngle > 90f && handAngle < 180f);
        tip.LocalScale = Vector3.Lerp(tip.LocalScale, normalSize ? normal : grown, t);
    }
}
