/*
 * Checks VisibleMeshes, which collects a scene's mesh renderers, drops those out of the camera's
 * view and groups the rest into runs. The first test takes a moment of real play and compares the
 * result with a projection computed here by other means, renderer by renderer. The second builds a
 * small scene with a known answer and checks the counts, the order of the runs and the colours.
 * World positions pass through Handedness on the way to OpenGL's space, in the code under test and
 * in the checks alike.
 */
using System.Numerics;
using Beatwing.Desktop.Bench;
using Beatwing.Desktop.Rendering;
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Tests.Desktop;

/// <summary>What the world renderer draws: only what the camera sees, each mesh of a pass in one instanced run.</summary>
public sealed class VisibleMeshesTests
{
    /// <summary>
    /// Shared by the frustum and the checking projection; with different values the two would
    /// disagree at the sides of the view.
    /// </summary>
    const float Aspect = 16f / 9f;

    /// <summary>
    /// The eight corners of a box of side 1 about the origin, which a renderer's world matrix then
    /// places in the scene.
    /// </summary>
    static readonly Vector3[] BoxCorners =
        [.. from x in new[] { -0.5f, 0.5f } from y in new[] { -0.5f, 0.5f } from z in new[] { -0.5f, 0.5f } select new Vector3(x, y, z)];

    static ViewFrustum FrustumOf(Camera c) =>
        new(c.Transform.Position, c.Transform.Forward, c.Transform.Up, c.FieldOfView, Aspect, c.NearClipPlane, c.FarClipPlane);

    /// <summary>The camera as OpenGL sees it, built apart from the renderer's own frustum.</summary>
    static Matrix4x4 ViewProjection(Camera c)
    {
        var t = c.Transform;
        // The eye, the point looked at and the up direction are all mirrored alike; leaving one
        // out would turn or flip the view.
        var view = Matrix4x4.CreateLookAt(Handedness.ToGl(t.Position), Handedness.ToGl(t.Position + t.Forward), Handedness.ToGl(t.Up));
        // The camera's field of view is in degrees and vertical, while the call takes radians.
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(c.FieldOfView * MathF.PI / 180f, Aspect, c.NearClipPlane, c.FarClipPlane);
        // System.Numerics multiplies row vectors from the left, so the view comes first and the
        // projection second.
        return view * projection;
    }

    /// <summary>
    /// The result is not divided by W, so that a point behind the eye can still be told by its
    /// negative W.
    /// </summary>
    static Vector4 Clip(Vector3 world, in Matrix4x4 viewProjection) => Vector4.Transform(new Vector4(Handedness.ToGl(world), 1f), viewProjection);

    /// <summary>
    /// In clip space the view reaches from -W to W in X and Y, but from 0 to W in Z, as the
    /// System.Numerics projection maps the near plane to 0.
    /// </summary>
    static bool Inside(Vector4 p) => p.W > 0 && MathF.Abs(p.X) <= p.W && MathF.Abs(p.Y) <= p.W && p.Z >= 0 && p.Z <= p.W;

    /// <summary>
    /// All corners behind the eye, or well beyond one and the same side of the view (culling by bounding
    /// spheres keeps what lies just outside a corner of the view, which costs little and shows nothing).
    /// </summary>
    static bool FarOutside(Vector4[] corners) =>
        corners.All(p => p.W < 0) || corners.All(p => p.Z > p.W)
        || corners.All(p => p.W > 0 && (p.X > 2 * p.W)) || corners.All(p => p.W > 0 && p.X < -2 * p.W)
        || corners.All(p => p.W > 0 && p.Y > 2 * p.W) || corners.All(p => p.W > 0 && p.Y < -2 * p.W);

    [Fact]
    public void InAHardSectionWhatShowsIsDrawnAndWhatCannotShowIsNot()
    {
        string root = Directory.CreateTempSubdirectory("beatwing-visible-test-").FullName;
        try
        {
            var engine = new Engine(7);
            engine.Log.ToStandardOutput = false;
            Assert.NotNull(HardSectionMoment.Fly(engine, root));
            var camera = engine.RenderSettings.MainCamera!;
            var visible = new VisibleMeshes();
            visible.Collect(engine.Scenes.Active, FrustumOf(camera));
            var drawn = visible.Instances.ToArray().Select(i => i.Placement).ToList();
            var vp = ViewProjection(camera);

            int culled = 0, shown = 0;
            foreach (var r in AllRenderers(engine.Scenes.Active!))
            {
                // The same renderers are left out here as in the count of found ones below; the
                // two conditions have to stay alike.
                if (!r.Enabled || !r.SceneObject.ActiveInHierarchy || r.Material?.Shader == ShaderKind.Sky) continue;
                var world = r.Transform.LocalToWorld;
                var corners = BoxCorners.Select(c => Clip(Vector3.Transform(c, world), vp)).ToArray();
                // The drawn instances are matched to a renderer by where they stand.
                bool isDrawn = drawn.Any(p => SamePlace(p, world, r.Mesh));
                // The world matrix moves the origin to the mesh's centre. A corner counts only for
                // boxes, as the corners of the box around a rounder shape lie outside its surface.
                bool centreShows = Inside(Clip(Vector3.Transform(Vector3.Zero, world), vp));
                bool cornerShows = r.Mesh.Shape is MeshShape.Box && corners.Any(Inside);
                if (centreShows || cornerShows)
                {
                    Assert.True(isDrawn, $"{r.SceneObject.Name} shows but was not drawn");
                    shown++;
                }
                // Long walls and floors are bounded loosely; the small pieces are what the culling is for.
                bool small = new[] { world.M11, world.M12, world.M13, world.M21, world.M22, world.M23, world.M31, world.M32, world.M33 }.Max(Math.Abs) < 10f;
                // What neither shows nor lies far outside is left unjudged, since at the border of
                // the view either answer is allowed.
                if (small && FarOutside(corners))
                {
                    Assert.False(isDrawn, $"{r.SceneObject.Name} cannot show but was drawn");
                    culled++;
                }
            }
            // Keeps the test from passing on an empty scene, or on one where nothing was out of
            // view.
            Assert.True(shown > 10 && culled > 0, $"{shown} shown, {culled} out of view");
            // Found counts the renderers before culling, Count those left after it.
            Assert.Equal(visible.Found, AllRenderers(engine.Scenes.Active!).Count(r => r.Enabled && r.SceneObject.ActiveInHierarchy && r.Material?.Shader != ShaderKind.Sky));
            Assert.True(visible.RunCount < visible.Count / 2, $"{visible.RunCount} runs for {visible.Count} meshes");
        }
        finally
        {
            // The flight leaves static game state behind, which would reach other tests in this
            // process.
            GameStatics.ResetAll();
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void MeshesShareARunPerMeshAndPassAndEachCarriesItsOwnColour()
    {
        var host = new HeadlessHost();
        var red = new Material("red", Color.Red);
        var blue = new Material("blue", Color.Blue);
        var glass = new Material("glass", new Color(1f, 1f, 1f, 0.5f));
        var glow = new Material("glow", Color.Green, ShaderKind.Additive);
        var flat = new Material("flat", Color.White, ShaderKind.Unlit);
        // Set by the scene's builder, so it can be used only after the scene is loaded below.
        Camera camera = null!;
        host.Engine.Scenes.Register(0, "meshes", scene =>
        {
            camera = scene.Add(new SceneObject("camera")).AddComponent<Camera>();
            void Put(string name, Mesh mesh, Material m, float x, float z, bool active = true)
            {
                var o = scene.Add(new SceneObject(name));
                o.Transform.Position = new Vector3(x, 0f, z);
                o.AddComponent(new MeshRenderer { Mesh = mesh, Material = m });
                o.SetActive(active);
            }
            // The meshes are added with the passes mixed, the additive one first, so that the
            // order of the runs cannot come from the order of adding.
            Put("glow", Mesh.Sphere, glow, 0f, 10f);
            Put("red box", Mesh.Box, red, -2f, 10f);
            Put("glass", Mesh.Box, glass, 0f, 12f);
            Put("blue box", Mesh.Box, blue, 2f, 10f);
            Put("flat", Mesh.Box, flat, 0f, 14f);
            Put("red sphere", Mesh.Sphere, red, 0f, 8f);
            Put("behind", Mesh.Box, red, 0f, -10f);
            // A 16:9 view 60° high reaches about 46° to each side: 40° shows, 56° is out of sight.
            Put("right edge", Mesh.Box, blue, 10f * MathF.Tan(40f * MathF.PI / 180f), 10f);
            Put("past the left edge", Mesh.Box, blue, -10f * MathF.Tan(56f * MathF.PI / 180f), 10f);
            Put("off", Mesh.Box, red, 0f, 10f, active: false);
        });
        host.LoadScene(0);

        var visible = new VisibleMeshes();
        visible.Collect(host.Scene, FrustumOf(camera));

        // Ten meshes are placed and the inactive one is not counted, which leaves 9. The one
        // behind the camera and the one past the left edge are then culled, which leaves 7.
        Assert.Equal(9, visible.Found);
        Assert.Equal(7, visible.Count);
        var runs = visible.Runs.ToArray().Select(r => (r.Pass, r.Mesh.Shape, r.Count)).ToArray();
        // The three lit boxes are the red one, the blue one and the one at the right edge. Sorting
        // by pass and shape makes the comparison independent of the order of shapes within a pass.
        Assert.Equal(
            [(MeshPass.SolidLit, MeshShape.Box, 3), (MeshPass.SolidLit, MeshShape.Sphere, 1), (MeshPass.SolidUnlit, MeshShape.Box, 1),
             (MeshPass.SeeThroughLit, MeshShape.Box, 1), (MeshPass.Additive, MeshShape.Sphere, 1)],
            runs.OrderBy(r => r.Pass).ThenBy(r => r.Shape).ToArray());
        // Here the runs' own order is checked: solids come before see-through meshes and additive
        // ones last, because blending needs the solid picture already drawn behind it.
        Assert.Equal(runs.OrderBy(r => r.Pass).Select(r => r.Pass), runs.Select(r => r.Pass));

        // Single also proves that red and blue boxes share one run: a second material does not
        // split it.
        var solidBoxes = visible.Runs.ToArray().Single(r => r.Pass == MeshPass.SolidLit && r.Mesh == Mesh.Box);
        var boxes = visible.Instances.Slice(solidBoxes.Start, solidBoxes.Count).ToArray();
        // The translation sits in the fourth column, so the fourth row, constant in a plain
        // placement matrix, is free to carry the instance's colour.
        var colours = boxes.Select(i => new Color(i.Placement.M41, i.Placement.M42, i.Placement.M43, i.Placement.M44)).ToArray();
        Assert.Contains(Color.Red, colours);
        Assert.Contains(Color.Blue, colours);
        Assert.All(boxes, b => Assert.Equal(10f, -b.Placement.M34, 3)); // placed at z = 10, mirrored into OpenGL's handedness
    }

    static bool SamePlace(in Matrix4x4 placement, in Matrix4x4 world, Mesh mesh)
    {
        // Some shapes get a standing offset before their world matrix; the expected placement has
        // to include it or those meshes would never match.
        var expected = GpuMeshes.NeedsStandingOffset(mesh.Shape) ? Handedness.ModelToGl(GpuMeshes.StandingOffset, world) : Handedness.ModelToGl(world);
        // Compares the position and two entries of the diagonal within 0.0001, as the placements
        // are floating-point results.
        return Math.Abs(placement.M14 - expected.M14) < 1e-4f && Math.Abs(placement.M24 - expected.M24) < 1e-4f && Math.Abs(placement.M34 - expected.M34) < 1e-4f
            && Math.Abs(placement.M11 - expected.M11) < 1e-4f && Math.Abs(placement.M22 - expected.M22) < 1e-4f;
    }

    static IEnumerable<MeshRenderer> AllRenderers(Scene scene)
    {
        var all = new List<SceneObject>();
        scene.CollectObjects(all);
        return all.SelectMany(o => o.GetComponents<MeshRenderer>());
    }
}
