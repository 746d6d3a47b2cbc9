using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// A rocket launcher with two tubes. It aims its barrel at the plane; once the plane is above
/// <see cref="minDistance"/> it listens to the kick-drum beats and fires the loaded pair on each one (at
/// most one pair per <see cref="timeBetweenSpawn"/>), reloading at once; its doors open after the plane
/// has been in range for <see cref="timeForOpenDoors"/>. Past <see cref="maxDistance"/> every rocket it
/// ever had tumbles.
/// </summary>
public sealed class Pulemet_racet : Component
{
    public Template? raceta;
    public Transform? pulemet;
    public float minDistance;
    public float maxDistance;
    public float timeBetweenSpawn = 1f;
    public float timeForOpenDoors = 6f;
    public List<RacetForPulemet> racets = [];
    public Vector3 defaultPos1;
    public Vector3 defaultPos2;
    public Vector3 defaultSize1;
    public Vector3 defaultSize2;
    public Quaternion defaultRot1;
    public Quaternion defaultRot2;

    bool subscribed;
    float spawnTimer;
    float doorTimer;
    Animation? doors;
    bool doorsOpen;
    Transform? tube1;
    Transform? tube2;
    Transform? launchParent;
    // Made with the launcher, so starting and stopping to listen in the middle of play allocates nothing.
    readonly LowBandBeats beats;

    public Pulemet_racet() => beats = new LowBandBeats(LaunchPair);

    public bool IsSubscribed => subscribed;

    public bool DoorsOpen => doorsOpen;

    protected override void OnStarted()
    {
        doors = SceneObject.Parent?.GetComponent<Animation>();
        if (racets.Count < 2) return;
        var first = racets[0].Transform;
        var second = racets[1].Transform;
        tube1 = first.Parent;
        tube2 = second.Parent;
        launchParent = tube1?.Parent?.Parent;
        defaultPos1 = first.LocalPosition;
        defaultSize1 = first.LocalScale;
        defaultRot1 = first.LocalRotation;
        defaultPos2 = second.LocalPosition;
        defaultSize2 = second.LocalScale;
        defaultRot2 = second.LocalRotation;
    }

    protected override void OnFrame()
    {
        var player = Move.player;
        spawnTimer += Time.DeltaTime;
        if (player == null) return;
        pulemet?.LookAt(player.Position);

        float y = player.Position.Y;
        float own = Transform.Position.Y;
        bool aboveMin = y > own + minDistance;
        if (aboveMin && !subscribed)
        {
            beats.Subscribe();
            subscribed = true;
            return;
        }
        if (aboveMin && y <= own + maxDistance)
        {
            doorTimer += Time.DeltaTime;
            if (doorTimer > timeForOpenDoors && !doorsOpen)
            {
                doors?.Play();
                doorsOpen = true;
            }
            return;
        }
        if (y > own + maxDistance) ReleaseAll();
    }

    // A launcher removed with its section while still listening must not be left on the analysis.
    protected override void OnDestroyed() => beats.Unsubscribe();

    internal void LaunchPair()
    {
        if (!(spawnTimer > timeBetweenSpawn)) return;
        int n = racets.Count;
        if (n > 0) SoundEffects.Cue(SoundEffect.RocketLaunch);
        for (int i = Math.Max(0, n - 2); i < n; i++)
        {
            var rocket = racets[i];
            rocket.Enabled = true;
            rocket.SceneObject.SetParent(launchParent?.SceneObject, worldPositionStays: true);
        }
        LoadPair();
        spawnTimer = 0f;
    }

    internal void LoadPair()
    {
        if (raceta == null || tube1 == null || tube2 == null) return;
        racets.Add(Load(tube1, defaultPos1, defaultRot1, defaultSize1));
        racets.Add(Load(tube2, defaultPos2, defaultRot2, defaultSize2));
    }

    RacetForPulemet Load(Transform tube, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var obj = Instantiate(raceta!, tube.SceneObject);
        var t = obj.Transform;
        t.LocalPosition = position;
        t.LocalRotation = rotation;
        t.LocalScale = scale;
        return obj.GetComponent<RacetForPulemet>()!;
    }

    internal void ReleaseAll()
    {
        beats.Unsubscribe();
        for (int i = 0; i < racets.Count; i++) racets[i].isRandom = true;
    }
}
