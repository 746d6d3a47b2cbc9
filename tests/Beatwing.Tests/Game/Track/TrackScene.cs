using System.Numerics;
using Beatwing.Game;
using TheGame = Beatwing.Game.Game;
using Beatwing.Platform;

namespace Beatwing.Tests.Track;

/// <summary>
/// A scene with the real track parts around a bare plane (tag "Player", layer 9, a trigger volume and a
/// kinematic body), for the track's behaviour without the rest of the game.
/// </summary>
sealed class TrackScene
{
    public TrackScene(Action<MainSceneContext>? extra = null, float frameTime = 1f / 60f)
    {
        GameStatics.ResetAll();
        TheGame.sv.isFirst = false;
        Host = new HeadlessHost(frameTime);
        Host.Engine.Scenes.Register(1, "Track", scene =>
        {
            var ctx = new MainSceneContext(scene);
            Plane = BuildPlane();
            scene.Add(Plane);
            ctx.Refs.Plane = Plane;
            Camera = scene.Add(new SceneObject("Camera"));
            Camera.Transform.Position = new Vector3(0f, 0f, -60f);
            ctx.Refs.Camera = Camera;
            TrackPart.Build(ctx);
            ObstaclesPart.Build(ctx);
            extra?.Invoke(ctx);
            TrackPart.Wire(ctx);
            ObstaclesPart.Wire(ctx);
            Obstacles = ctx.Get<Obstacles>();
            Kit = ctx.Get<SectionKit>();
            Barrier = MainSceneRefs.Need(ctx.Refs.Barrier);
        });
        Host.LoadScene(1);
    }

    public HeadlessHost Host { get; }
    public SceneObject Plane { get; private set; } = null!;
    public SceneObject Camera { get; private set; } = null!;
    public SceneObject Barrier { get; private set; } = null!;
    public Obstacles Obstacles { get; private set; } = null!;
    public SectionKit Kit { get; private set; } = null!;

    public float PlaneY
    {
        get => Plane.Transform.Position.Y;
        set => Plane.Transform.Position = Plane.Transform.Position with { Y = value };
    }

    /// <summary>The live sections, oldest first.</summary>
    public Transform[] Sections => [.. Obstacles.obstacles];

    static SceneObject BuildPlane()
    {
        var plane = new SceneObject("Plane") { Tag = GameOver.PlayerTag, Layer = 9 };
        var body = plane.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var volume = plane.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(3f, 3f, 3f);
        return plane;
    }

    /// <summary>Small stand-in sections named after their set, each with a body and a crystal group as last child.</summary>
    public static Template[] Marked(string set, int count)
    {
        var templates = new Template[count];
        for (int i = 0; i < count; i++)
            templates[i] = new Template($"{set}-{i}", root =>
            {
                new SceneObject("Body").SetParent(root);
                new SceneObject("Kristals").SetParent(root);
            });
        return templates;
    }

    /// <summary>Swaps the stream's sets for marked stand-ins with the given score thresholds.</summary>
    public void UseMarkedSets(params float[] thresholds)
    {
        Obstacles.education = Marked("simple", 2);
        Obstacles.development_obstacles = Marked("dev", 2);
        Obstacles.allObstacles = new Obstacles.PrefabObstacels[thresholds.Length];
        for (int i = 0; i < thresholds.Length; i++)
            Obstacles.allObstacles[i] = new Obstacles.PrefabObstacels { distance = thresholds[i], obstacels = Marked($"grade{i}", 2) };
    }

    /// <summary>The set a section came from, read from its name ("grade1-0(Clone)" → "grade1").</summary>
    public static string SetOf(Transform section) => section.SceneObject.Name.Split('-')[0];

    public void StartStream()
    {
        Obstacles.Enabled = true;
        Host.Frame();
    }
}
