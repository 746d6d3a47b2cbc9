using System.Collections;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// A rocket: homes on the plane, or tumbles at random once <see cref="isRandom"/> is set; explodes on
/// contact. Enemy-plane rockets run <see cref="RocketLife"/> (home, tumble, go); launcher rockets home
/// until their launcher lets them tumble and go with their section.
/// </summary>
public sealed class RacetForPulemet : Component
{
    /// <summary>Tag of the launcher rockets: rockets pass through each other.</summary>
    public const string LauncherRocketTag = "Raceta";

    /// <summary>Name of the launcher's parts, which its own rockets fly out of.</summary>
    public const string LauncherName = "Pulemet racet";

    /// <summary>How long a rocket tumbles before it goes.</summary>
    const float TumbleSeconds = 7f;

    /// <summary>
    /// A rocket that hit something is left as a still wreck showing its explosion; after this many game
    /// seconds the wreck is cleared, so a long run does not pile them up.
    /// </summary>
    public const float WreckSeconds = 3f;

    public SceneObject? effectExplthion;
    public SceneObject? model;
    public float speedRot;
    public float speed;
    public bool isRandom;

    /// <summary>Starts the rocket's life: homing for <paramref name="t"/> game seconds, then tumbling, then gone.</summary>
    public void RandomForRaceta(float t) => StartRoutine(RocketLife(t));

    protected override void OnFrame()
    {
        HomingFlight.Step(Transform, isRandom, speedRot, speed, Time.DeltaTime, Random);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == LauncherRocketTag || other.Name == LauncherName) return;
        effectExplthion?.SetActive(true);
        model?.SetActive(false);
        SoundEffects.Cue(SoundEffect.RocketExplode);
        // Stop here and now: no more steps or contacts in what is left of this frame.
        Enabled = false;
        Destroy(this);
        Destroy(SceneObject, WreckSeconds);
    }

    internal IEnumerator RocketLife(float t)
    {
        yield return Wait.Seconds(t);
        isRandom = true;
        yield return Wait.Seconds(TumbleSeconds);
        Destroy(SceneObject);
    }
}
