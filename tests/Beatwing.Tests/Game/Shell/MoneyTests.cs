/*
 * Checks when money changes reach the two labels, and that spending can't exceed what is held.
 * AddMoney changes the amount and leaves a refresh pending in updateMoney, while RemoveMoney
 * writes the labels itself. Time is advanced through the fixture's host, so the waits are
 * simulated.
 */
using GameShell = Beatwing.Game.Game;

namespace Beatwing.Tests.Game.Shell;

/// <summary>Money and its two labels: additions shown after a quiet second of game time, spending at once.</summary>
public sealed class MoneyTests : IDisposable
{
    readonly ShellFixture world = new();

    public void Dispose() => world.Dispose();

    static void AssertLabels(GameShell game, string text)
    {
        Assert.Equal(text, game.moneyText!.Value);
        Assert.Equal(text, game.moneyText2!.Value);
    }

    [Fact]
    public void TheLabelsShowTheStoredMoneyAndAStreamOfPickupsAsOneChange()
    {
        var game = world.LoadMain(r => r.money = 1234567);
        AssertLabels(game, "1234567");

        // Each pickup restarts the wait, so 2 s pass in steps of 0.5 s without a refresh. After
        // the last pickup 0.5 + 0.45 = 0.95 s is still too early; another 0.1 s crosses the one
        // second mark.
        for (int i = 0; i < 4; i++)
        {
            game.AddMoney(1);
            world.Host.RunSeconds(0.5f);
            AssertLabels(game, "1234567");
        }
        world.Host.RunSeconds(0.45f);
        AssertLabels(game, "1234567");
        world.Host.RunSeconds(0.1f);

        AssertLabels(game, "1234571");
        Assert.False(game.updateMoney);
    }

    [Fact]
    public void APendingRefreshWaitsWhileTheGameIsPaused()
    {
        var game = world.LoadMain();
        world.Plane();
        game.StartGame();
        game.AddMoney(100);
        game.OnPause();
        world.Host.RunSeconds(3f);
        AssertLabels(game, "0");

        game.OffPause();
        // No game time passed between AddMoney and the pause, so the full second is still owed
        // after resuming, despite the 3 s spent paused.
        double resumed = world.GameTime;
        Assert.True(world.Host.RunUntil(() => game.moneyText!.Value == "100", 2000));
        Assert.InRange(world.GameTime - resumed, 1.0, 1.0 + 0.05);
        AssertLabels(game, "100");
    }

    [Fact]
    public void SpendingExactlyWhatIsHeldSucceedsAndOneUnitMoreChangesNothing()
    {
        var game = world.LoadMain(r => r.money = 30);

        Assert.False(game.RemoveMoney(31));
        Assert.Equal(30, GameShell.sv.money);
        Assert.True(game.RemoveMoney(30));
        Assert.Equal(0, GameShell.sv.money);
        AssertLabels(game, "0");
        Assert.False(game.RemoveMoney(1));
    }

    /// <summary>
    /// The labels show 10 + 5 - 3 = 12 at once. The file still holds 10, because neither adding nor
    /// spending saves.
    /// </summary>
    [Fact]
    public void SpendingShowsAPendingAdditionAtOnceAndLeavesTheRefreshPending()
    {
        var game = world.LoadMain(r => r.money = 10);
        game.AddMoney(5);

        Assert.True(game.RemoveMoney(3));

        AssertLabels(game, "12");
        Assert.True(game.updateMoney);
        Assert.Equal(10, world.ReadStored().money);
    }
}
