/*
 * Checks when the continue and free-case offers appear, how their countdown ends, and when the
 * free-case window closes and opens again. LoseRun and Reload are the building blocks: a loss may
 * bring up an offer, and a reload creates the next scene, so chaining them walks through
 * successive losses. Offer counters and timers are static on Game and outlive a reload, whereas
 * buttons and the blocker belong to one Game instance. The date tests swap the current culture and
 * put it back in a finally block, so that later tests on the thread are not affected.
 */
using System.Globalization;
using System.Numerics;
using GameShell = Beatwing.Game.Game;

namespace Beatwing.Tests.Game.Shell;

/// <summary>The continue offer, the free-case offer, their countdown and the blocker.</summary>
public sealed class OfferTests : IDisposable
{
    readonly ShellFixture world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Plays the shortest possible run and loses it. The plane has to be there before StartGame.
    /// The same Game is returned, with any offer already showing.
    /// </summary>
    GameShell LoseRun(GameShell game)
    {
        world.Plane();
        game.StartGame();
        world.Host.Frame();
        game.StopGame();
        return game;
    }

    /// <summary>
    /// Restart only requests the load, which the following frame carries out. Callers must go on
    /// with the returned Game, since the one passed in belongs to the old scene.
    /// </summary>
    GameShell Reload(GameShell game)
    {
        game.Restart();
        world.Host.Frame();
        return world.Game;
    }

    int Loads => world.Engine.Scenes.LoadCount;

    [Fact]
    public void TheContinueOfferComesAtEverySecondLossAndAContinuedRunDoesNotCount()
    {
        var offeredAt = new List<int>();
        var game = world.LoadMain();
        for (int loss = 1; loss <= 6; loss++)
        {
            LoseRun(game);
            if (game.buttonLife!.ActiveSelf) offeredAt.Add(loss);
            // The blocker has to appear with the offer and stay away without it, or it would catch
            // taps meant for the ordinary controls.
            Assert.Equal(game.buttonLife.ActiveSelf, game.blockTouch!.ActiveSelf);
            game = Reload(game);
        }
        Assert.Equal([2, 4, 6], offeredAt);

        // These are losses seven and eight, so the eighth brings the offer. Assigning game inside
        // the call makes the later lines act on the reloaded scene. After the continue, the next
        // loss shows no offer and leaves the counter at 0.
        LoseRun(game);
        LoseRun(game = Reload(game));
        game.ShowAdsForLife();
        Assert.True(GameShell.isPlaing);
        Assert.False(game.buttonLife!.ActiveSelf);
        Assert.False(game.blockTouch!.ActiveSelf);
        game.StopGame();
        Assert.False(game.buttonLife.ActiveSelf);
        Assert.Equal(0, GameShell.countToShowAdsAfterStopGame);
    }

    /// <summary>
    /// The digit still reads 5 at 1.05 s, turns to 4 by 1.12 s and then drops once a second to 0 at
    /// 5.12 s. At 5.95 s nothing has been loaded yet; the reload comes at 6 s and saves the 66
    /// money first.
    /// </summary>
    [Fact]
    public void TheCountdownShows4To0From11SAndSavesAndReloadsAt6SInRealTime()
    {
        var game = world.LoadMain();
        LoseRun(game);
        game = Reload(game);
        LoseRun(game);
        Assert.True(game.buttonLife!.ActiveSelf);
        GameShell.sv.money = 66;
        int loads = Loads;
        double start = world.RealTime;

        string DigitAt(double seconds)
        {
            world.Host.RunUntil(() => world.RealTime - start >= seconds, 1000);
            // Game time is frozen after the first reading, so the remaining digits and the reload
            // can only be driven by real time. Readings must be asked for in rising order, because
            // the clock can't go back.
            world.Engine.Time.TimeScale = 0f;
            return game.secondsTextLife!.Value;
        }

        Assert.Equal("5", DigitAt(1.05));
        Assert.Equal(["4", "3", "2", "1", "0"], new[] { 1.12, 2.12, 3.12, 4.12, 5.12 }.Select(DigitAt));
        DigitAt(5.95);
        Assert.Equal(loads, Loads);
        world.Host.RunUntil(() => Loads > loads, 10);

        Assert.InRange(world.RealTime - start, 6.0, 6.0 + 0.02);
        Assert.Equal(66, world.ReadStored().money);
        Assert.True(GameShell.inMenu);
    }

    /// <summary>
    /// The continue is taken at 2 s and another 5 s pass, beyond the 6 s end. The digits still run
    /// down to 0, but the same Game stays in place. Ten seconds of invisibility outlast that wait.
    /// </summary>
    [Fact]
    public void ATakenContinueLetsTheCountdownRunOutWithoutAReload()
    {
        var game = world.LoadMain();
        LoseRun(game);
        LoseRun(game = Reload(game));
        int loads = Loads;

        world.Host.RunSeconds(2f);
        game.timeInvisible = 10f;
        game.ShowAdsForLife();
        world.Host.RunSeconds(5f);

        Assert.Equal(loads, Loads);
        Assert.Same(game, GameShell.Static);
        Assert.Equal("0", game.secondsTextLife!.Value);
    }

    [Fact]
    public void TheFreeCaseOfferIsOnlyTriedAtASceneCreation()
    {
        var game = world.LoadMain();
        game.StartGame();
        // Starting at 299.8 s, half a second of play crosses the 300 s mark. That sets only the
        // flag; the button waits for the next scene creation, which uses up the flag and restarts
        // the clock.
        GameShell.staticTimeForShowButtonCase = 299.8f;
        world.Host.RunSeconds(0.5f);
        Assert.True(GameShell.isTimeForShowButtonCase);
        Assert.False(game.buttonCase!.ActiveSelf);

        game = Reload(game);

        Assert.True(game.buttonCase!.ActiveSelf);
        Assert.True(game.blockTouch!.ActiveSelf);
        Assert.False(GameShell.isTimeForShowButtonCase);
        Assert.InRange(GameShell.staticTimeForShowButtonCase, 0f, 0.05f);
    }

    /// <summary>
    /// Unlike the continue, taking the case does not call off the reload: 1 + 5.1 = 6.1 s is past
    /// the end. The count of 1 is still there afterwards, so it went through the save.
    /// </summary>
    [Fact]
    public void ATakenFreeCaseStillEndsInASaveAndReloadAt6S()
    {
        GameShell.isTimeForShowButtonCase = true;
        var game = world.LoadMain();
        Assert.True(game.buttonCase!.ActiveSelf);
        int loads = Loads;

        world.Host.RunSeconds(1f);
        game.ShowAdsForCase();
        Assert.False(game.buttonCase.ActiveSelf);
        Assert.False(game.blockTouch!.ActiveSelf);
        Assert.Equal(1, GameShell.sv.countShowButtonCase);
        world.Host.RunSeconds(5.1f);

        Assert.Equal(loads + 1, Loads);
        Assert.Equal(1, GameShell.sv.countShowButtonCase);
    }

    /// <summary>
    /// The count goes up first and is then compared for equality. From 1 with a maximum of 2 it
    /// reaches 2, closes the window and returns to 0. From 2 it becomes 3, misses the maximum and
    /// leaves the window open.
    /// </summary>
    [Theory]
    [InlineData(1, 2, true)]
    [InlineData(0, 2, false)]
    [InlineData(2, 2, false)]
    [InlineData(0, 1, true)]
    public void TheWindowClosesWhenTheCountEqualsTheMaximumExactly(int takenBefore, int max, bool closes)
    {
        var game = world.LoadMain(r => r.countShowButtonCase = takenBefore);
        game.maxCountToShowButtonCase = max;

        game.ShowAdsForCase();

        Assert.Equal(!closes, GameShell.sv.isDayToShowButtonCase);
        Assert.Equal(closes ? 0 : takenBefore + 1, GameShell.sv.countShowButtonCase);
        if (closes)
        {
            Assert.True(GameShell.TryParseLastTime(GameShell.sv.lastTime, out var closedAt));
            Assert.InRange((DateTime.Now - closedAt).TotalSeconds, 0, 5);
        }
    }

    /// <summary>
    /// The 12.0 row is the inclusive edge: a little more time passes before the load reads the
    /// stored text, so the full twelve hours have gone by. The text is written in the current
    /// culture, the first one tried when reading.
    /// </summary>
    [Theory]
    [InlineData(11.9, false)]
    [InlineData(12.0, true)]
    [InlineData(40.0, true)]
    public void AClosedWindowOpensAgainTwelveHoursAfterItClosed(double hoursAgo, bool open)
    {
        string closed = DateTime.Now.AddHours(-hoursAgo).ToString();
        world.LoadMain(r =>
        {
            r.isDayToShowButtonCase = false;
            r.lastTime = closed;
        });

        Assert.Equal(open, GameShell.sv.isDayToShowButtonCase);
        Assert.Contains(world.Host.LogLines, l => l.StartsWith(closed + " ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("not a time at all")]
    [InlineData("")]
    [InlineData("12/29/2026 10:00:00")]
    public void ATimeTheCurrentCultureCannotReadOpensTheWindowAndTheCreationGoesOn(string stored)
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            world.LoadMain(r =>
            {
                r.isDayToShowButtonCase = false;
                r.lastTime = stored;
                // A count going from 5 to 6 shows that the scene creation carried on with its
                // other work instead of stopping at the stored time.
                r.countToShowRatePanel = 5;
            });
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }

        Assert.True(GameShell.sv.isDayToShowButtonCase);
        Assert.Equal(6, GameShell.sv.countToShowRatePanel);
    }

    /// <summary>
    /// All three texts mean 4 January. With dots the first number is the day, with slashes it is
    /// the month; reading 04.01 month first would give 1 April.
    /// </summary>
    [Theory]
    [InlineData("04.01.2027 10:00:00", 1, 4)]
    [InlineData("4.1.2027 10:00:00", 1, 4)]
    [InlineData("01/04/2027 10:00:00", 1, 4)]
    public void WithoutCultureDataAnOlderSavesDottedDateIsStillReadDayFirst(string stored, int month, int day)
    {
        // The program runs in the invariant culture (it ships without culture data).
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Assert.True(GameShell.TryParseLastTime(stored, out var read));
            Assert.Equal(new DateTime(2027, month, day, 10, 0, 0), read);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void AStoredTimeIsReadInTheCurrentCultureFirstThenTheInvariantOne()
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Assert.True(GameShell.TryParseLastTime("29.12.2026 10:00:00", out var german));
            // German order would need a month 29 here, so this text fails in the current culture
            // and is read by the invariant one. In 29/29/2026 no order gives a valid month, so
            // both attempts fail.
            Assert.True(GameShell.TryParseLastTime("12/29/2026 10:00:00", out var invariant));
            Assert.False(GameShell.TryParseLastTime("29/29/2026", out _));
            Assert.Equal(new DateTime(2026, 12, 29, 10, 0, 0), german);
            Assert.Equal(german, invariant);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void OneTapOnTheBlockerDoesNothingAndTheSecondSavesAndReloads()
    {
        var game = world.LoadMain();
        LoseRun(game);
        LoseRun(game = Reload(game));
        GameShell.sv.money = 5;
        int loads = Loads;
        var besideTheButton = new Vector2(200f, 900f);

        world.Host.Click(besideTheButton);
        Assert.True(game.firstPushOnBlockUI);
        Assert.True(game.blockTouch!.ActiveSelf);
        Assert.Equal(loads, Loads);

        world.Host.Click(besideTheButton);
        Assert.Equal(loads + 1, Loads);
        Assert.Equal(5, world.ReadStored().money);
    }

    /// <summary>
    /// A flag left set would make a later single tap count as the second one, which saves and
    /// reloads.
    /// </summary>
    [Fact]
    public void TakingAnOfferForgetsAFirstTap()
    {
        var game = world.LoadMain();
        LoseRun(game);
        LoseRun(game = Reload(game));
        game.OffBlockUI(game.blockTouch);

        game.ShowAdsForLife();

        Assert.False(game.firstPushOnBlockUI);
        Assert.False(game.blockTouch!.ActiveSelf);
    }
}
