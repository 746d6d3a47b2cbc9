using System.Collections;
using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// An enemy plane sent from behind the camera. It turns towards the player's plane at a limited rate,
/// fires a homing rocket on kick-drum beats (at most one a second), starts tumbling at
/// <see cref="timeForRandom"/> and removes itself at twice that age.
/// </summary>
public sealed class Badplane : Component
{
    /// <summary>Every rocket it fires carries this tag, so its own rockets never bring it down.</summary>
    public const string RocketTag = "RacetaBadplane";

    /// <summary>Least game time between two launches.</summary>
    const float ReloadSeconds = 1f;

    /// <summary>How long the wreck stays after a hit, showing its explosion.</summary>
    const float WreckSeconds = 7f;

    public float speed;
    public float speedRot;
    public Template? prefabRacet;
    public SceneObject? effectExplothion;
    public float timeForRandomRacet = 3f;
    public float timeForRandom = 10f;
    public Transform? spawnPointForRacet;

    bool tumbling;
    float age;
    float sinceShot;
    RacetForPulemet? lastRocket;
    Quaternion launchRotation;
    Vector3 launchPosition;
    Vector3 launchScale;
    // Made with the plane, so its first start allocates nothing in the middle of play.
    readonly LowBandBeats beats;

    /// <summary>The rocket fired last, or null.</summary>
    public RacetForPulemet? LastRocket => lastRocket;

    public bool IsTumbling => tumbling;

    public Badplane() => beats = new LowBandBeats(LaunchRocket);

    protected override void OnStarted()
    {
        if (spawnPointForRacet != null)
        {
            launchRotation = spawnPointForRacet.LocalRotation;
            launchPosition = spawnPointForRacet.LocalPosition;
            launchScale = spawnPointForRacet.LocalScale;
        }
        beats.Subscribe();
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        age += dt;
        sinceShot += dt;
        if (timeForRandom <= age) tumbling = true;
        if (age >= 2f * timeForRandom)
        {
            Unsubscribe();
            Destroy(SceneObject);
        }

        HomingFlight.Step(Transform, tumbling, speedRot, speed, dt, Random);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == "Kristal" || other.Tag == RocketTag) return;
        Unsubscribe();
        Explode();
        StartRoutine(RemoveLater());
    }

    // The scene can go (a reload) without the plane having been hit or aged out: never leave a
    // handler behind on the analysis.
    protected override void OnDestroyed() => Unsubscribe();

    internal void LaunchRocket()
    {
        if (tumbling || sinceShot < ReloadSeconds) return;
        sinceShot = 0f;
        SpawnRocket();
        var rocket = lastRocket;
        if (rocket == null) return;
        rocket.Enabled = true;
        rocket.SceneObject.SetParent(null, worldPositionStays: true);
        SoundEffects.Cue(SoundEffect.RocketLaunch);
        rocket.RandomForRaceta(timeForRandomRacet);
    }

    internal void SpawnRocket()
    {
        if (prefabRacet == null) return;
        var obj = Instantiate(prefabRacet, SceneObject);
        lastRocket = obj.GetComponent<RacetForPulemet>();
        obj.Tag = RocketTag;
        var t = obj.Transform;
        t.LocalRotation = launchRotation;
        t.LocalPosition = launchPosition;
        t.LocalScale = launchScale;
    }

    internal void Unsubscribe() => beats.Unsubscribe();

    internal void Explode()
    {
        SoundEffects.Cue(SoundEffect.RocketExplode);
        effectExplothion?.SetActive(true);
        var components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider c) c.Enabled = false;
        if (SceneObject.ChildCount > 0 && SceneObject.GetChild(0).GetComponent<MeshRenderer>() is { } model) model.Enabled = false;
        Enabled = false;
    }

    internal IEnumerator RemoveLater()
    {
        yield return Wait.Seconds(WreckSeconds);
        Destroy(SceneObject);
    }
}
