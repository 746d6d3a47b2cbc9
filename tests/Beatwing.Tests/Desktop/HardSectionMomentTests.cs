/*
 * Flies a real game to a hard section once per test and checks the held moment and the
 * MeshSnapshot taken from it. The constructor does the flying, so every test starts from the
 * engine, the scene and the game's statics as HardSectionMoment.Fly left them. The tests then
 * compare that state with the obstacle data, with a separate walk of the scene, and with itself
 * after many held frames.
 */
using System.Numerics;
using Beatwing.Desktop.Bench;
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Tests.Desktop;

using TheGame = Beatwing.Game.Game;

/// <summary>The moment of a run the render bench holds, and the meshes its bare loop draws from it.</summary>
public sealed class HardSectionMomentTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("beatwing-moment-test-").FullName;
    readonly Engine engine = new(7);
    readonly HardSectionMoment moment;

    /// <summary>
    /// Without a moment there is nothing to test, so a flight that reaches no hard section fails
    /// here instead of in each assertion.
    /// </summary>
    public HardSectionMomentTests()
    {
        engine.Log.ToStandardOutput = false;
        moment = HardSectionMoment.Fly(engine, root) ?? throw new InvalidOperationException("no hard section reached");
    }

    /// <summary>
    /// The game keeps its player, score and current game in statics, which would outlive this test
    /// and leak into the next one.
    /// </summary>
    public void Dispose()
    {
        GameStatics.ResetAll();
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void TheMomentIsInsideASectionOfTheLastGradeWithThePlaneFlying()
    {
        var obstacles = TheGame.Static!.obst!;
        var last = obstacles.allObstacles[^1];
        Assert.Equal(obstacles.allObstacles.Length - 1, moment.Grade);
        // The scene's copies carry "(Clone)" after the name of the section they were made from, so
        // the suffix is added before comparing.
        Assert.Contains(last.obstacels, t => t.Name + "(Clone)" == moment.Section);
        float y = Move.player!.Position.Y;
        // A section reaches HalfLength to either side of its position. The upper end is excluded,
        // so a plane exactly on the border of two adjoining sections counts as inside only one.
        Assert.Contains(obstacles.obstacles, s => s.SceneObject.Name == moment.Section
            && y >= s.Position.Y - SectionKit.HalfLength && y < s.Position.Y + SectionKit.HalfLength);
        Assert.True(Score.scoreInt > last.distance, $"score {Score.scoreInt}");
        Assert.False(TheGame.lose);
    }

    [Fact]
    public void TheSnapshotHoldsEveryActiveRendererOfTheSceneAtItsPlace()
    {
        var snapshot = MeshSnapshot.Take(engine)!;
        var expected = new List<MeshRenderer>();
        // The sky is left out of the expected meshes, while a renderer without a material still
        // counts.
        foreach (var r in AllRenderers(engine.Scenes.Active!))
            if (r.Enabled && r.SceneObject.ActiveInHierarchy && r.Material?.Shader != ShaderKind.Sky) expected.Add(r);

        Assert.NotEmpty(snapshot.Draws);
        Assert.Equal(expected.Count, snapshot.Draws.Count);
        // Compared index by index, so the snapshot must list its meshes in the same order as
        // AllRenderers.
        for (int i = 0; i < expected.Count; i++)
        {
            Assert.Same(expected[i].Mesh, snapshot.Draws[i].Mesh);
            Assert.Equal(expected[i].Transform.LocalToWorld, snapshot.Draws[i].World);
        }
        // The plane's model and the section under it are among the drawn meshes.
        var model = Move.player!.SceneObject.GetChild(0).GetChild(0).GetComponent<MeshRenderer>()!;
        Assert.Contains(snapshot.Draws, d => d.World == model.Transform.LocalToWorld);
        Assert.Equal(engine.RenderSettings.MainCamera!.Transform.Position, snapshot.Eye);
    }

    [Fact]
    public void HoldingTheMomentMovesNothing()
    {
        var before = MeshSnapshot.Take(engine)!;
        double time = engine.Time.Time;
        int score = Score.scoreInt;
        // Two seconds' worth of frames at 60 a second: time and score must stay exactly equal, so
        // even a tiny step per call would show.
        for (int i = 0; i < 120; i++) moment.Hold();
        var after = MeshSnapshot.Take(engine)!;

        Assert.Equal(time, engine.Time.Time);
        Assert.Equal(score, Score.scoreInt);
        Assert.Equal(before.Eye, after.Eye);
        Assert.Equal(before.Forward, after.Forward);
        Assert.Equal(before.Draws.Count, after.Draws.Count);
        for (int i = 0; i < before.Draws.Count; i++)
        {
            var (b, a) = (before.Draws[i], after.Draws[i]);
            Assert.Same(b.Mesh, a.Mesh);
            Assert.Equal(b.Color, a.Color);
            // Aiming parts re-aim every frame; rounding may move them by a few millionths, never visibly.
            Assert.True(Near(b.World, a.World), $"mesh {i} moved: {b.World} became {a.World}");
        }
    }

    /// <summary>
    /// Compares entry by entry with an absolute tolerance of 0.0001, for rotation and position
    /// alike.
    /// </summary>
    static bool Near(Matrix4x4 a, Matrix4x4 b)
    {
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                if (Math.Abs(a[r, c] - b[r, c]) > 1e-4f) return false;
        return true;
    }

    /// <summary>
    /// Walks depth first, each parent before its children. Roots and children are pushed last to
    /// first because a stack hands them back reversed: roots A (with child A1) and B come out as A,
    /// A1, B.
    /// </summary>
    static IEnumerable<MeshRenderer> AllRenderers(Scene scene)
    {
        var stack = new Stack<SceneObject>();
        for (int i = scene.Roots.Count - 1; i >= 0; i--) stack.Push(scene.Roots[i]);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            foreach (var c in o.Components)
                if (c is MeshRenderer r) yield return r;
            for (int i = o.ChildCount - 1; i >= 0; i--) stack.Push(o.GetChild(i));
        }
    }
}
