using System.Numerics;
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Tests.Enemies;

using TheGame = Beatwing.Game.Game;

/// <summary>
/// A small scene for the enemy components: a plane shaped like the player's (model holder with clips,
/// a model with colliders and two trails, the aim point as third child, the portal effect as fourth),
/// a beat detector whose two lowest bands the tests fire by hand, and whatever the test builds.
/// The game speed stays where the test puts it (no music drives it).
/// </summary>
internal sealed class EnemyScene
{
    public readonly HeadlessHost Host;
    public readonly SceneObject Plane;
    public readonly Subband[] Bands;

    public EnemyScene(Action<SceneObject> build, float frameTime = 1f / 60f)
    {
        GameStatics.ResetAll();
        TheGame.sv.isFirst = false;
        Host = new HeadlessHost(frameTime);
        Host.Engine.Scenes.Register(0, "enemies", scene =>
        {
            scene.Add(BuildPlane());
            var analysis = new SceneObject("Analysis");
            var detector = analysis.AddComponent<SubbandBeatDetection>();
            detector.numSubbands = 4;
            detector.numSamples = 64;
            detector.Enabled = false;
            var music = analysis.AddComponent<SpectrumMusicValue>();
            music.subbandsBeatDetection = detector;
            music.Enabled = false;
            scene.Add(analysis);
            var world = new SceneObject("World");
            build(world);
            scene.Add(world);
        });
        Host.LoadScene(0);
        Plane = Host.Scene!.FindRoot("Plane")!;
        var analysisRoot = Host.Scene.FindRoot("Analysis")!;
        SpectrumMusicValue.instance = analysisRoot.GetComponent<SpectrumMusicValue>();
        Bands = analysisRoot.GetComponent<SubbandBeatDetection>()!.subBands;
    }

    public SceneObject World => Host.Scene!.FindRoot("World")!;

    public FrameClock Time => Host.Engine.Time;

    /// <summary>Raises a beat on one band, as the detector does inside its frame step.</summary>
    public void Beat(int band)
    {
        var b = Bands[band];
        b.instantEnergy = 1f;
        b.averageEnergy = 0f;
        b.instantVariance = 1f;
        b.CheckBandBeat();
    }

    public int Handlers => Bands[0].HandlerCount + Bands[1].HandlerCount;

    public void PlaneAt(float y) => Plane.Transform.Position = new Vector3(0f, y, PlaneZ);

    public const float PlaneZ = 248.6953f;

    public SceneObject Model => Plane.GetChild(0).GetChild(0);

    /// <summary>Frames until the condition holds (at most <paramref name="max"/>), counting the frame that made it true.</summary>
    public int FramesUntil(Func<bool> condition, int max = 5000)
    {
        for (int i = 1; i <= max; i++)
        {
            Host.Frame();
            if (condition()) return i;
        }
        return -1;
    }

    /// <summary>A trigger box touching whatever stands at <paramref name="at"/>.</summary>
    public SceneObject Toucher(string name, string tag, Vector3 at)
    {
        var o = new SceneObject(name) { Tag = tag };
        o.AddComponent<BoxCollider>().IsTrigger = true;
        o.Transform.Position = at;
        o.SetParent(World, worldPositionStays: true);
        return o;
    }

    static SceneObject BuildPlane()
    {
        var plane = new SceneObject("Plane") { Tag = "Player" };
        plane.Transform.Position = new Vector3(0f, 0f, PlaneZ);
        plane.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        var body = plane.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        plane.AddComponent<BoxCollider>().IsTrigger = true;
        plane.AddComponent<Move>().Enabled = false;
        plane.AddComponent<Portal>().Enabled = false;

        var holder = Child(plane, "Model Holder", Vector3.Zero);
        var clips = holder.AddComponent<Animation>();
        clips.AddClip(new AnimationClip("Spawn", 0.4f), makeDefault: true);
        clips.AddClip(new AnimationClip(Portal.TpStartClip, 0.6f));
        var model = Child(holder, "Model", Vector3.Zero);
        model.AddComponent<BoxCollider>();
        model.AddComponent<BoxCollider>().Center = new Vector3(0f, -0.3f, 0f);
        Child(model, "Trail Right", new Vector3(1.6f, -0.8f, 0f)).AddComponent<Trail>();
        Child(model, "Trail Left", new Vector3(-1.6f, -0.8f, 0f)).AddComponent<Trail>();

        Child(plane, "Explosion", Vector3.Zero).SetActive(false);
        Child(plane, "Aim Point", new Vector3(0f, 4f, 0f));
        var portal = Child(plane, "Portal Effect", new Vector3(0f, 1f, 0f));
        portal.AddComponent<ParticleEffect>().PlayOnAwake = false;
        portal.SetActive(false);
        return plane;
    }

    static SceneObject Child(SceneObject parent, string name, Vector3 local)
    {
        var child = new SceneObject(name) { Tag = "Player" };
        child.SetParent(parent);
        child.Transform.LocalPosition = local;
        return child;
    }
}
