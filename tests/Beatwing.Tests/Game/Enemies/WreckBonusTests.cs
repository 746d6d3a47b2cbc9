/*
 * Loses a run in the real main scene and then lays a bonus on the wreck to see whether it is
 * taken. The order matters: load the scene, click play, crash against the wall, and only then call
 * OnTheWreck, which places the bonus at the player's position. The outcome is read from the bonus,
 * the portal and the game's statics.
 */
using Beatwing.Game;
using Beatwing.Tests.Game.Shell;

namespace Beatwing.Tests.Enemies;

using TheGame = Beatwing.Game.Game;

/// <summary>After a loss the wreck, whose model still has its colliders, takes only the heart that continues the run.</summary>
public sealed class WreckBonusTests : IDisposable
{
    readonly ShellFixture world = new();

    public void Dispose() => world.Dispose();

    /// <summary>A bonus of the given kind (0 case, 1 heart, 2 portal) brought to rest on the wreck.</summary>
    Bonus OnTheWreck(int kind)
    {
        var manager = world.Host.Scene!.FindRoot("Bonus Manager")!.GetComponent<BonusManager>()!;
        manager.SpawnBonus(kind);
        // A spawned clone carries its template's name plus "(Clone)", and its Bonus component sits
        // on the first child.
        var bonus = world.Host.Scene.FindRoot(manager.bonuss[kind].Name + "(Clone)")!.GetChild(0).GetComponent<Bonus>()!;
        bonus.speed = 0f;
        bonus.Transform.Position = Move.player!.Position;
        // A fixed number of frames rather than a wait for isTaken, because a refused bonus never
        // sets it.
        world.Host.RunFrames(3);
        return bonus;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void TheWreckTakesNoCaseAndRidesNoPortal(int kind)
    {
        world.LoadMain();
        world.ClickPlay();
        world.LoseAgainstTheWall();
        var wreck = Move.player!.Position;
        int cases = TheGame.sv.countSimpleCase;

        var bonus = OnTheWreck(kind);
        // The extra second gives a late pickup or a portal ride time to show in the checks below.
        world.Host.RunSeconds(1f);

        Assert.False(bonus.isTaken);
        Assert.False(world.Game.TP!.Enabled);
        Assert.Equal(wreck, Move.player.Position);
        Assert.Equal(cases, TheGame.sv.countSimpleCase);
        Assert.True(TheGame.lose);
    }

    [Fact]
    public void AHeartOnTheWreckStillContinuesTheRun()
    {
        world.LoadMain();
        world.ClickPlay();
        world.LoseAgainstTheWall();

        var bonus = OnTheWreck(1);

        Assert.True(bonus.isTaken);
        Assert.False(TheGame.lose);
        Assert.True(TheGame.isPlaing);
        Assert.False(world.Game.IsPlaneDown);
    }
}
