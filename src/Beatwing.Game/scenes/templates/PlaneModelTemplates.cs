using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The plane model templates, by index: 0 the starting model, 1 to 5 and 7 the model case's prizes
/// (7 the rarest), 6 the hidden one. A model is one renderer in the plane's material, box colliders for its body and
/// wings, two trail children at the wing tips (first and second child) and a cyan engine glow.
/// </summary>
public static class PlaneModelTemplates
{
    /// <summary>The shapes are drawn about three units long; the plane flies a quarter larger.</summary>
    const float ModelScale = 1.25f;

    sealed record Kind(string Name, Mesh Mesh, Vector3 Body, Vector3 Wings, Vector3 WingsCenter, Vector2 Tip, float Tail);

    /// <summary>The models by index. Their meshes are built once for the whole program and shared by every copy.</summary>
    static readonly Kind[] Kinds =
    [
        new("Dart", PlaneModelShapes.Dart(), new(0.6f, 3.2f, 0.6f), new(3.2f, 1.1f, 0.2f), new(0f, -0.3f, 0f), new(1.6f, -0.8f), -1.4f),
        new("Arrow", PlaneModelShapes.Arrow(), new(0.5f, 2.9f, 0.4f), new(3.0f, 1.6f, 0.2f), new(0f, -0.5f, 0f), new(1.5f, -1.2f), -1.05f),
        new("Biplane", PlaneModelShapes.Biplane(), new(0.5f, 3.0f, 0.5f), new(3.4f, 0.6f, 0.9f), new(0f, 0.45f, 0.2f), new(1.7f, 0.2f), -1.4f),
        new("Twin Boom", PlaneModelShapes.TwinBoom(), new(0.7f, 2.2f, 0.7f), new(3.6f, 0.5f, 0.2f), new(0f, 0.1f, 0f), new(1.8f, -0.1f), -0.4f),
        new("Forward Swept", PlaneModelShapes.ForwardSwept(), new(0.6f, 3.4f, 0.6f), new(3.4f, 1.3f, 0.2f), new(0f, -0.45f, 0f), new(1.7f, 0f), -1.5f),
        new("Saucer", PlaneModelShapes.Saucer(), new(2.8f, 2.8f, 0.9f), new(0.3f, 0.5f, 0.1f), new(0f, 1.5f, 0f), new(1.3f, 0f), -1.4f),
        new("Star", PlaneModelShapes.Star(), new(0.6f, 3.4f, 0.6f), new(3.2f, 1.8f, 1.7f), new(0f, -0.4f, 0f), new(1.6f, -1.1f), -1.3f),
        new("Manta", PlaneModelShapes.Manta(), new(0.7f, 3.4f, 0.4f), new(4.0f, 1.6f, 0.2f), new(0f, -0.2f, 0f), new(2.0f, -0.7f), -0.85f),
    ];

    /// <summary>One template per model, all in the given plane material.</summary>
    public static Template[] Build(Material planeMaterial)
    {
        var glow = new Material("Plane Engine Glow", Palette.NeonCyan.WithAlpha(0.85f), ShaderKind.Additive);
        var templates = new Template[Kinds.Length];
        for (int i = 0; i < Kinds.Length; i++)
        {
            var kind = Kinds[i];
            templates[i] = new Template($"Model {i} {kind.Name}", root => Fill(root, kind, planeMaterial, glow));
        }
        return templates;
    }

    static void Fill(SceneObject root, Kind kind, Material planeMaterial, Material glow)
    {
        root.Layer = GameOver.PlayerLayer;
        root.Tag = GameOver.PlayerTag;
        root.Transform.LocalScale = new Vector3(ModelScale);
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = kind.Mesh;
        renderer.Material = planeMaterial;

        var body = root.AddComponent<BoxCollider>();
        body.Size = kind.Body;
        var wings = root.AddComponent<BoxCollider>();
        wings.Size = kind.Wings;
        wings.Center = kind.WingsCenter;

        AddTrailTip(root, "Trail Right", new Vector3(kind.Tip.X, kind.Tip.Y, 0f));
        AddTrailTip(root, "Trail Left", new Vector3(-kind.Tip.X, kind.Tip.Y, 0f));

        var engine = new SceneObject("Engine Glow") { Layer = GameOver.PlayerLayer, Tag = GameOver.PlayerTag };
        engine.SetParent(root);
        engine.Transform.LocalPosition = new Vector3(0f, kind.Tail, 0f);
        var flame = engine.AddComponent<MeshRenderer>();
        flame.Mesh = EngineGlow;
        flame.Material = glow;
    }

    static readonly Mesh EngineGlow = new LowPolyMesh()
        .Tube(Vector3.Zero, new Vector3(0f, -0.9f, 0f), 0.2f, 0f, 6)
        .Build();

    static void AddTrailTip(SceneObject model, string name, Vector3 localPosition)
    {
        var tip = new SceneObject(name) { Layer = GameOver.PlayerLayer, Tag = GameOver.PlayerTag };
        tip.SetParent(model);
        tip.Transform.LocalPosition = localPosition;
        var trail = tip.AddComponent<Trail>();
        trail.Time = 0.45f;
        trail.StartWidth = 0.22f;
        trail.EndWidth = 0f;
        trail.StartColor = Palette.NeonCyan.WithAlpha(0.85f);
        trail.EndColor = Palette.NeonMagenta.WithAlpha(0f);
        trail.MinVertexDistance = 0.3f;
    }
}
