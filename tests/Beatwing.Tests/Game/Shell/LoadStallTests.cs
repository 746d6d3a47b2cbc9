/*
 * Feeds the host a frame of 0.3 s straight after a scene load and checks that the game clock moves
 * by only 1/60 s. The same long frame later on must count in full, so that only the load is
 * forgiven.
 */
using Beatwing.Game;
using Beatwing.Platform;
using GameShell = Beatwing.Game.Game;

namespace Beatwing.Tests.Game.Shell;

/// <summary>The time spent building the main scene is not played: the first frame after a load is an ordinary one.</summary>
public sealed class LoadStallTests : IDisposable
{
    readonly ShellFixture world = new();

    public void Dispose() => world.Dispose();

    const float Stall = 0.3f;

    /// <summary>
    /// Searches the whole log so far, so it has to be asked for false before the second stall and
    /// for true after it.
    /// </summary>
    static bool LongFrameLogged(HeadlessHost host) => host.LogLines.Any(l => l.StartsWith("Long frame", StringComparison.Ordinal));

    [Fact]
    public void TheFirstRunStartsWithoutALongFrameAndALaterStallIsStillCaught()
    {
        world.Host.LoadScene(GameScenes.MainSceneIndex);
        world.Host.Frame(Stall);
        Assert.True(GameShell.isPlaing);
        Assert.Equal(1f / 60f, world.Engine.Time.UnscaledDeltaTime, 5);
        Assert.False(LongFrameLogged(world.Host));

        world.Host.RunFrames(10);
        world.Host.Frame(Stall);
        Assert.Equal(Stall, world.Engine.Time.UnscaledDeltaTime, 5);
        Assert.True(LongFrameLogged(world.Host));
    }

    [Fact]
    public void RestartRebuildsTheSceneWithoutTheBuildingCountingAsPlay()
    {
        world.LoadMain();
        world.ClickPlay();
        world.Host.RunFrames(30);
        world.LoseAgainstTheWall();
        world.Host.RunSeconds(2.5f);
        int loads = world.Engine.Scenes.LoadCount;
        world.Click("Canvas/RestartButton");
        Assert.Equal(loads + 1, world.Engine.Scenes.LoadCount);

        // Taken after the click, which has already done the reload, so only the two frames below
        // are measured.
        double before = world.RealTime;
        world.Host.Frame(Stall);
        Assert.Equal(before + 1.0 / 60, world.RealTime, 4);
        world.Host.Frame(Stall);
        // The second stall counts in full: 1/60 + 0.3 s, about 0.317 s since the reload.
        Assert.Equal(before + 1.0 / 60 + Stall, world.RealTime, 4);
    }
}
