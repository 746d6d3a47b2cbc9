using System.Collections;
using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// A bonus body: flies along its own +Y axis; when the plane touches it, it pays out its reward once,
/// shows the pickup effect, shrinks away and is gone five seconds later. Left more than
/// <see cref="LeftBehind"/> units behind the plane, it goes at once.
/// </summary>
public sealed class Bonus : Component
{
    public const float LeftBehind = 400f;
    const float PickedUpSeconds = 5f;
    const float SmallestScale = 0.1f;

    /// <summary>Raised once when the plane picks the bonus up.</summary>
    public event Action? apply;

    internal void RaiseApply() => apply?.Invoke();

    public bool isTaken;
    public float speed = 100f;
    public float speedDestroyScale = 0.1f;
    public SceneObject? vsriv;

    /// <summary>The holder: the bonus's template copy, of which this body is the first child.</summary>
    SceneObject Holder => SceneObject.Parent ?? SceneObject;

    protected override void OnFrame()
    {
        var t = Transform;
        if (isTaken)
        {
            var s = t.LocalScale;
            // A fixed step per frame: the bonus vanishes in the same number of frames at any game speed.
            if (s.X > SmallestScale) t.LocalScale = s - new Vector3(speedDestroyScale);
        }
        else
        {
            t.Translate(new Vector3(0f, speed * Time.DeltaTime, 0f));
        }

        if (Move.player is { } player && t.Position.Y < player.Position.Y - LeftBehind) Destroy(Holder);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != GameOver.PlayerTag || isTaken || Game.songOver) return;
        if (Game.Static is { IsPlaneDown: true } && !ContinuesLostRun) return;
        RaiseApply();
        SoundEffects.Cue(Sound);
        isTaken = true;
        StartRoutine(RemoveAfterPickup());
        if (Holder.GetComponent<Animation>() is { } idle) idle.Enabled = false;
        vsriv?.SetActive(true);
    }

    /// <summary>
    /// The wreck of a downed plane still carries the model's colliders, but it takes no bonus and rides
    /// no portal: only a heart, which brings a lost run back, is taken by it.
    /// </summary>
    bool ContinuesLostRun => Game.lose && Holder.GetComponent<Apply_Bonus_Heart>() != null;

    /// <summary>Each kind of bonus sounds its own way when taken.</summary>
    SoundEffect Sound =>
        Holder.GetComponent<Apply_Bonus_Heart>() != null ? SoundEffect.BonusHeart
        : Holder.GetComponent<Apply_Bonus_TP>() != null ? SoundEffect.BonusPortal
        : SoundEffect.BonusCase;

    IEnumerator RemoveAfterPickup()
    {
        yield return Wait.Seconds(PickedUpSeconds);
        Destroy(Holder);
    }
}
