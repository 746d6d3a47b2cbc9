/*
 * Builds the main scene under a test index to get hold of the references its builder returns, then
 * checks that Verify accepts the full set and names a missing one.
 */
using Beatwing.Game;

namespace Beatwing.Tests.Game.Shell;

public sealed class MainSceneRefsTests : IDisposable
{
    const int WiringCheck = 9;

    readonly ShellFixture world = new();

    public void Dispose() => world.Dispose();

    MainSceneRefs BuildMainScene()
    {
        MainSceneRefs? refs = null;
        // The builder's result is caught in a local from inside the callback, so LoadScene has to
        // run the builder before it returns; otherwise null would be handed back.
        world.Engine.Scenes.Register(WiringCheck, "Main, wiring check", scene => refs = MainScene.BuildParts(scene));
        world.StoreRecord(r => r.isFirst = false);
        world.Host.LoadScene(WiringCheck);
        return refs!;
    }

    [Fact]
    public void TheMainSceneFillsEveryReferenceAndOneLeftOutFailsTheBuildByName()
    {
        var refs = BuildMainScene();
        refs.Verify();
        Assert.Same(world.Host.Scene!.FindRoot("Plane"), refs.Plane);

        // Each copy made by the with expression lacks a single reference and leaves refs whole, so
        // the message can only name that one.
        foreach (var (broken, name) in new[]
        {
            (refs with { Plane = null }, "Plane"),
            (refs with { Barrier = null }, "Barrier"),
            (refs with { Steering = null }, "Steering"),
            (refs with { ModelMenuButton = null }, "ModelMenuButton"),
        })
        {
            var error = Assert.Throws<InvalidOperationException>(broken.Verify);
            Assert.Equal($"The main scene was built without its {name}.", error.Message);
        }
    }
}
