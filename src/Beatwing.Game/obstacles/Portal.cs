using System.Collections;
using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The portal ride, on the player's plane and normally disabled. Enabling it carries the plane up the
/// track at high speed for <see cref="time"/> game seconds, untouchable and wrapped in the portal
/// effect; then the plane is released into <see cref="timeInvisible"/> blinking seconds and the
/// component disables itself.
/// </summary>
public sealed class Portal : Component
{
    const int HolderChild = 0;
    const int PortalEffectChild = 3;
    public const string TpStartClip = "TP start";

    /// <summary>Below this game speed the ride keeps a steady pace instead of slowing with the music.</summary>
    const float SlowMusic = 0.5f;
    const float SlowMusicFactor = 0.75f;

    public float speed = 200f;
    public float time = 7f;
    public float timeInvisible = 5f;
    public SceneObject? portalEffect;
    public ParticleEmission? portalEmission;
    public Collider[]? modelColliders;
    public float speedFactor;

    // The plane's own trigger volume judges its hits, so the ride switches it off with the model's
    // colliders, and gives back exactly the ones it switched off.
    readonly List<Collider> planeVolumes = [];

    protected override void OnEnabled()
    {
        var plane = SceneObject;
        portalEffect = plane.GetChild(PortalEffectChild);
        if (plane.GetComponent<Move>() is { } move) move.enableMove = false;

        var effect = portalEffect.GetComponent<ParticleEffect>();
        portalEmission = effect?.Emission;
        if (portalEmission != null) portalEmission.Enabled = true;
        portalEffect.SetActive(false);
        portalEffect.SetActive(true);
        if (effect != null)
        {
            effect.Clear();
            effect.Play();
        }

        StartRoutine(RideRoutine());
        SoundEffects.Cue(SoundEffect.Portal);
        var holder = plane.GetChild(HolderChild);
        holder.GetComponent<Animation>()?.Play(TpStartClip);

        var model = Model();
        modelColliders ??= model != null ? model.GetComponents<Collider>() : [];
        SetTrails(model, false);
        Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        SetModelColliders(false);
        SetPlaneVolumes(false);
    }

    protected override void OnFrame()
    {
        float music = SpectrumMusicValue.speedForObstacles;
        speedFactor = music <= SlowMusic ? SlowMusicFactor : music;
        var player = Move.player;
        if (player == null) return;
        var p = player.Position;
        float step = speed * Time.DeltaTime * speedFactor;
        player.Position = new Vector3(p.X, p.Y + step, p.Z);
        // The run camera eases after the plane far slower than the ride carries it: it is carried
        // along too, so the plane holds its place low in the view instead of racing up under the score.
        if (SceneObject.GetComponent<Move>()?.cam is { } rig) rig.Position += new Vector3(0f, step, 0f);
    }

    IEnumerator RideRoutine()
    {
        yield return Wait.Seconds(time);
        var plane = SceneObject;
        if (plane.GetComponent<Move>() is { } move) move.enableMove = true;
        if (portalEmission != null) portalEmission.Enabled = false;
        plane.GetChild(HolderChild).GetComponent<Animation>()?.Play();
        SetModelColliders(true);
        SetPlaneVolumes(true);
        SetTrails(Model(), true);

        GameOver.invisible = true;
        Game.Static?.StartBlink(timeInvisible);
        Enabled = false;
    }

    /// <summary>The plane model: the first child of the model holder.</summary>
    SceneObject? Model()
    {
        var holder = SceneObject.GetChild(HolderChild);
        return holder.ChildCount > 0 ? holder.GetChild(0) : null;
    }

    static void SetTrails(SceneObject? model, bool emitting)
    {
        if (model == null) return;
        for (int i = 0; i < 2 && i < model.ChildCount; i++)
            if (model.GetChild(i).GetComponent<Trail>() is { } trail) trail.Emitting = emitting;
    }

    void SetPlaneVolumes(bool on)
    {
        if (on)
        {
            for (int i = 0; i < planeVolumes.Count; i++) planeVolumes[i].Enabled = true;
            planeVolumes.Clear();
            return;
        }
        var components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider { Enabled: true } c) continue;
            c.Enabled = false;
            planeVolumes.Add(c);
        }
    }

    void SetModelColliders(bool on)
    {
        if (modelColliders == null) return;
        for (int i = 0; i < modelColliders.Length; i++) modelColliders[i].Enabled = on;
    }
}
