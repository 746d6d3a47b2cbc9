/*
 * Builds a fixed scene in code, with no random numbers, so each load gives the same objects.
 * Register ties Build to scene index 0, and Build runs when that scene loads: it sets fog, light
 * and sky, then adds the world and the UI as two roots. BuildWorld assembles the corridor, the
 * camera and the plane through Add, and the components from ReferenceFlight and Spin move them
 * each frame. CollectRenderers walks a finished tree to list what it draws.
 */
using System.Numerics;
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Desktop.Reference;

/// <summary>
/// The renderer's reference scene: a corridor of a few hundred low-poly meshes flown through by the
/// camera, a plane with a trail and sparks, and UI over it (labels in several scripts, a slider, a text
/// field, buttons, and a list of thousands of rows). The smoke test and the render benchmark use it.
/// </summary>
internal static class ReferenceScene
{
    /// <summary>
    /// Program.StartGame loads scene 0, so this scene has to be registered under that index to be
    /// the one shown.
    /// </summary>
    public const int BuildIndex = 0;
    /// <summary>
    /// ReferenceFlight uses these two as well: the camera returns to 0 once past 24 * 12 - 40 =
    /// 248, while the last section, at 10 + 23 * 12 = 286, is still ahead of it.
    /// </summary>
    public const int Sections = 24;
    public const float SectionLength = 12f;

    public static void Register(Engine engine) => engine.Scenes.Register(BuildIndex, "Reference", Build);

    public static void Build(Scene scene)
    {
        var settings = scene.Engine.RenderSettings;
        settings.Fog = true;
        // Fog and sky tint share one colour, so distant meshes fade into the sky. Fog ends at 220,
        // inside the camera's far plane of 400, which keeps the clipping edge out of sight.
        settings.FogColor = Palette.Horizon;
        settings.FogStartDistance = 30f;
        settings.FogEndDistance = 220f;
        settings.AmbientColor = new Color(0.32f, 0.28f, 0.45f);
        settings.Skybox = RenderSettings.DefaultSky();
        settings.Skybox.SetColor(Material.SkyTint, Palette.Horizon);

        scene.Add(BuildWorld());
        scene.Add(ReferenceUi.Build());
    }

    static SceneObject BuildWorld()
    {
        var world = new SceneObject("World");

        var sun = new SceneObject("Sun");
        sun.SetParent(world);
        sun.Transform.LocalRotation = Rotations.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>().Color = new Color(0.9f, 0.85f, 1f);

        var rig = new SceneObject("Camera");
        rig.Tag = Camera.MainCameraTag;
        rig.SetParent(world);
        rig.Transform.LocalPosition = new Vector3(0f, 4.2f, 0f);
        rig.Transform.LocalRotation = Rotations.Euler(8f, 0f, 0f);
        var cam = rig.AddComponent<Camera>();
        cam.FieldOfView = 62f;
        cam.FarClipPlane = 400f;
        // The flight changes only Z, so the height and tilt set above hold for the whole run. At
        // 14 units a second a lap of 248 takes about 18 seconds.
        rig.AddComponent<ReferenceFlight>().Speed = 14f;

        // Each material is made once and shared by its meshes, so a change to one shows on all of
        // its users.
        var steel = new Material("Steel", Palette.Steel);
        var cyan = new Material("Cyan", Palette.NeonCyan);
        var magenta = new Material("Magenta", Palette.NeonMagenta);
        var gold = new Material("Gold", Palette.Gold);
        var glow = new Material("Glow", Palette.NeonCyan.WithAlpha(0.6f), ShaderKind.Additive);
        var danger = new Material("Danger", Palette.Danger, ShaderKind.Unlit);

        var floor = Add(world, "Floor", Mesh.Plane, steel, new Vector3(0f, 0f, Sections * SectionLength / 2f), new Vector3(16f, 1f, Sections * SectionLength + 40f));
        _ = floor;
        // Each section adds 14 mesh renderers, five on either side and four in the middle: 336
        // over 24 sections.
        for (int s = 0; s < Sections; s++)
        {
            float z = 10f + s * SectionLength;
            var section = new SceneObject($"Section {s}");
            section.SetParent(world);
            section.Transform.LocalPosition = new Vector3(0f, 0f, z);
            // Pillars and their caps on both sides.
            for (int side = -1; side <= 1; side += 2)
            {
                // Multiplying X by side, -1 or 1, mirrors the piece across the corridor. Positions
                // are local to the section, so Z counts from its start.
                Add(section, "Pillar", Mesh.Box, steel, new Vector3(7f * side, 3f, 0f), new Vector3(1.2f, 6f, 1.2f));
                Add(section, "Cap", Mesh.Cone, s % 2 == 0 ? cyan : magenta, new Vector3(7f * side, 6.8f, 0f), new Vector3(1.4f, 1.6f, 1.4f));
                Add(section, "Base", Mesh.Cylinder, steel, new Vector3(7f * side, 0.25f, 0f), new Vector3(2f, 0.5f, 2f));
                Add(section, "Ramp", Mesh.Wedge, steel, new Vector3(5.5f * side, 0.5f, 4f), new Vector3(2f, 1f, 3f));
                Add(section, "Rail", Mesh.Box, s % 2 == 0 ? magenta : cyan, new Vector3(6.4f * side, 0.08f, SectionLength / 2f), new Vector3(0.15f, 0.16f, SectionLength));
            }
            // Overhead beam with a glowing strip.
            Add(section, "Beam", Mesh.Box, steel, new Vector3(0f, 7.2f, 0f), new Vector3(15f, 0.6f, 0.8f));
            Add(section, "Strip", Mesh.Box, glow, new Vector3(0f, 6.8f, 0f), new Vector3(13f, 0.12f, 0.3f));
            // An obstacle in the lane and a crystal.
            float lane = (s * 37 % 5 - 2) * 2f;
            // The lane comes from the section number and repeats every five: sections 0 to 4 give
            // -4, 0, 4, -2 and 2. The crystal below takes half the lane with its sign turned, so
            // it sits at 2 when the block is at -4; in lane 0 only their Z differs, 6 against 9.
            Add(section, "Block", Mesh.Box, s % 3 == 0 ? danger : steel, new Vector3(lane, 0.8f, 6f), new Vector3(1.6f, 1.6f, 1.6f)).AddComponent<Spin>().Speed = new Vector3(0f, 25f, 0f);
            Add(section, "Crystal", Mesh.Sphere, gold, new Vector3(-lane * 0.5f, 1.5f, 9f), new Vector3(0.7f, 0.7f, 0.7f)).AddComponent<Spin>().Speed = new Vector3(0f, 90f, 30f);
        }
        // The right-hand marker: what is at +X must show on the right of the screen.
        Add(world, "Right marker", Mesh.Box, magenta, new Vector3(4f, 1.5f, 22f), new Vector3(1.5f, 3f, 1.5f));

        var plane = new SceneObject("Plane");
        // As a child of the camera rig the plane keeps its distance of 8 ahead throughout the
        // flight. ReferencePlane rewrites only X and the rotation, so the Y and Z given here last.
        plane.SetParent(rig);
        plane.Transform.LocalPosition = new Vector3(0f, -1.6f, 8f);
        plane.AddComponent<ReferencePlane>();
        Add(plane, "Body", Mesh.Wedge, cyan, Vector3.Zero, new Vector3(1.2f, 0.35f, 1.6f));
        Add(plane, "Wing", Mesh.Box, cyan, new Vector3(0f, 0f, 0.2f), new Vector3(2.6f, 0.08f, 0.5f));
        var trail = new SceneObject("Trail");
        trail.SetParent(plane);
        trail.Transform.LocalPosition = new Vector3(0f, 0f, -0.8f);
        var t = trail.AddComponent<Trail>();
        t.Time = 0.6f;
        t.StartWidth = 0.5f;
        t.StartColor = Palette.NeonCyan;
        t.EndColor = Palette.NeonMagenta.WithAlpha(0f);
        var sparks = trail.AddComponent<ParticleEffect>();
        sparks.Emission.RateOverTime = 60f;
        sparks.StartColor = Palette.Gold;
        sparks.EndColor = Palette.NeonMagenta.WithAlpha(0f);
        sparks.StartSpeed = 3f;
        sparks.StartSize = 0.1f;
        sparks.StartLifetime = 0.8f;
        sparks.ConeAngle = 35f;
        sparks.ForceOverLifetimeEnabled = true;
        sparks.ForceOverLifetime = new Vector3(0f, -4f, 0f);
        // The effect sits on the Trail object, so this half turn rotates that whole object, which
        // the Trail component shares.
        sparks.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        return world;
    }

    /// <summary>
    /// Position and scale are local to the parent. The new object is returned so that a caller can
    /// add more to it, as the blocks and crystals do with Spin.
    /// </summary>
    internal static SceneObject Add(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var o = new SceneObject(name);
        o.SetParent(parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return o;
    }

    /// <summary>Mesh renderers in the scene, for the benchmark's bare loop to draw the same.</summary>
    public static void CollectRenderers(SceneObject o, List<MeshRenderer> into)
    {
        // An inactive object drops its whole subtree, whereas a disabled renderer drops only
        // itself. Results are appended and the list is not cleared, so one list can gather several
        // roots.
        if (!o.ActiveSelf) return;
        foreach (var c in o.Components)
            if (c is MeshRenderer { Enabled: true } r) into.Add(r);
        foreach (var child in o.Children) CollectRenderers(child, into);
    }
}
