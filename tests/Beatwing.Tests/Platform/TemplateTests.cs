/*
 * Checks what Engine.Instantiate makes of a Template: the copy's names, its placement, and when
 * its components come to life. Rocket describes a two-object template, and Host loads a scene
 * built by the test's callback into a headless engine. The MomentRecorder components write their
 * "created" and "enabled" moments into a shared list, from which the tests read the order of
 * events.
 */
using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Tests.Platform;

public class TemplateTests
{
    /// <summary>
    /// Two units up. Under the launcher at (10, 0, 0) this lands at (10, 2, 0), since a turn about
    /// Y leaves the up direction as it is.
    /// </summary>
    static readonly Vector3 LocalOffset = new(0f, 2f, 0f);

    // A rocket with a flame child, placed one unit up inside whatever holds it.
    static Template Rocket(List<string> log) => new("Raceta", root =>
    {
        root.Transform.LocalPosition = LocalOffset;
        root.AddComponent(new MomentRecorder { Into = log });
        var flame = new SceneObject("flame");
        flame.SetParent(root);
        flame.AddComponent(new MomentRecorder { Into = log });
    });

    /// <summary>
    /// The build callback runs while the scene loads, so the returned host already has its Scene
    /// and roots.
    /// </summary>
    static HeadlessHost Host(Action<Scene> build)
    {
        var host = new HeadlessHost(0.1f);
        host.Engine.Scenes.Register(0, "test", build);
        host.LoadScene(0);
        return host;
    }

    /// <summary>
    /// Moved and turned on purpose: with a parent at the origin, world and local placement would be
    /// the same and the tests could not tell them apart.
    /// </summary>
    static SceneObject Launcher(Scene scene)
    {
        var launcher = scene.Add(new SceneObject("launcher"));
        launcher.Transform.Position = new Vector3(10f, 0f, 0f);
        launcher.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        return launcher;
    }

    [Fact]
    public void ACopysRootIsNamedCloneAndItsChildrenKeepTheirNames()
    {
        var log = new List<string>();
        var host = Host(_ => { });
        var copy = host.Engine.Instantiate(Rocket(log), Vector3.Zero, Quaternion.Identity);
        Assert.Equal("Raceta(Clone)", copy.Name);
        Assert.Equal("flame", copy.GetChild(0).Name);
        Assert.Same(copy, host.Scene!.FindRoot("Raceta(Clone)"));
        // The whole copy is created, parent before child, before any part of it is enabled.
        Assert.Equal(new[] { "created Raceta(Clone)", "created flame", "enabled Raceta(Clone)", "enabled flame" }, log);
    }

    [Fact]
    public void APositionAndRotationAreWorldPlacementWithOrWithoutAParent()
    {
        var host = Host(scene => Launcher(scene));
        var launcher = host.Scene!.Roots[0];
        var at = new Vector3(1f, 2f, 3f);
        var turn = Rotations.Euler(30f, 0f, 0f);

        // Under the launcher the local values must be worked out from the world ones, so the
        // results are compared within a small tolerance.
        foreach (var parent in new[] { null, launcher })
        {
            var copy = host.Engine.Instantiate(Rocket(new()), at, turn, parent);
            Assert.Same(parent, copy.Parent);
            Assert.True(Vector3.Distance(at, copy.Transform.Position) < 1e-4f);
            Assert.True(Rotations.Angle(turn, copy.Transform.Rotation) < 0.01f);
        }
    }

    [Fact]
    public void UnderAParentAloneTheTemplatesLocalPlacementIsKept()
    {
        var host = Host(scene => Launcher(scene));
        var launcher = host.Scene!.Roots[0];
        var copy = host.Engine.Instantiate(Rocket(new()), launcher);
        Assert.Same(launcher, copy.Parent);
        Assert.Equal(LocalOffset, copy.Transform.LocalPosition);
        Assert.True(Vector3.Distance(new Vector3(10f, 2f, 0f), copy.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void CopiesMadeWhileASceneIsBuiltGoLiveWithTheScene()
    {
        var log = new List<string>();
        Host(scene =>
        {
            var holder = new SceneObject("holder");
            // The holder is not in the scene yet, so neither copy may wake here. "built" must
            // therefore be the first entry in the log.
            scene.Engine.Instantiate(Rocket(log), holder);
            scene.Engine.Instantiate(Rocket(log), Vector3.Zero, Quaternion.Identity, holder);
            holder.AddComponent(new MomentRecorder { Into = log });
            log.Add("built");
            scene.Add(holder);
        });
        Assert.Equal("built", log[0]);
        // Two copies with two recorders each, plus the holder's own, make five.
        Assert.Equal(5, log.Count(l => l.StartsWith("created")));
        // The last "created" comes before the first "enabled" across all three objects, not just
        // within each copy.
        Assert.True(log.FindLastIndex(l => l.StartsWith("created")) < log.FindIndex(l => l.StartsWith("enabled")));
    }
}
