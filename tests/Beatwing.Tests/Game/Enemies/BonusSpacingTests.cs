using Beatwing.Game;
using Beatwing.Tests.Game.Shell;

namespace Beatwing.Tests.Enemies;

/// <summary>The bonuses of a run come 10 to 20 seconds of game time apart, so slow music spreads them out in real time.</summary>
public sealed class BonusSpacingTests : IDisposable
{
    readonly ShellFixture world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void AtHalfGameSpeedBonusesAre10To20GameSecondsAnd20To40RealSecondsApart()
    {
        world.LoadMain();
        world.Host.FrameTime = 0.05f;
        world.ClickPlay();
        // The plane hovers at the start, and the game runs at half speed whatever the music does.
        Move.inctanse!.enableMove = false;
        foreach (var root in world.Host.Scene!.Roots)
            if (root.GetComponent<SpectrumMusicValue>() is { } music) music.Enabled = false;
        world.Engine.Time.TimeScale = 0.5f;

        var game = new List<double>();
        var real = new List<double>();
        for (int frame = 0; frame < 20 * 200 && game.Count < 6; frame++)
        {
            world.Host.Frame();
            foreach (var root in world.Host.Scene.Roots)
            {
                if (root.ChildCount == 0 || root.GetChild(0).GetComponent<Bonus>() == null) continue;
                game.Add(world.GameTime);
                real.Add(world.RealTime);
                // Gone before it reaches the plane, so no ride or heart changes the run.
                world.Host.Engine.Destroy(root);
            }
        }

        Assert.Equal(6, game.Count);
        Assert.Equal(0.5f, world.Engine.Time.TimeScale);
        for (int i = 1; i < game.Count; i++)
        {
            Assert.InRange(game[i] - game[i - 1], 10.0 - 0.05, 20.0 + 0.05);
            Assert.InRange(real[i] - real[i - 1], 20.0 - 0.1, 40.0 + 0.1);
        }
    }
}
