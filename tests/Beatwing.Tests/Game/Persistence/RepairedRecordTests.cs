/*
 * Starts the game from records holding out-of-range values and checks the live record, the log and
 * what is saved afterwards. LoadMain is handed a change to the record and starts the scene with
 * it, while the culture test stores the record itself and loads it as it is, because the culture
 * must change between the two steps.
 */
using System.Globalization;
using Beatwing.Game;
using Beatwing.Tests.Game.Shell;
using GameShell = Beatwing.Game.Game;

namespace Beatwing.Tests.Game.Persistence;

/// <summary>A stored record with values the game cannot use starts the game repaired; time stamps read the same under any culture.</summary>
public sealed class RepairedRecordTests : IDisposable
{
    readonly ShellFixture world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Taken from the object in the scene rather than the record, so it shows that the repaired
    /// index was really used.
    /// </summary>
    string ModelOnThePlane => Move.inctanse!.model!.SceneObject.Name;

    [Theory]
    [InlineData(8)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void AModelIndexOutOfRangeStartsWithTheFirstModelAndSaysSo(int idModel)
    {
        // Values above and below the range are tried; both models are unlocked, so a locked model
        // cannot be the reason for falling back to the first.
        world.LoadMain(r => { r.idModel = idModel; r.openModels = [true, true]; });

        Assert.Equal(0, GameShell.sv.idModel);
        Assert.StartsWith("Model 0 ", ModelOnThePlane);
        Assert.Contains($"Save repaired: idModel {idModel} → 0", world.Host.LogLines);

        // And a run starts from there.
        world.Press(world.Control("Canvas", "MainMenu/PlayButton"));
        Assert.False(GameShell.inMenu);
    }

    [Fact]
    public void NegativeCountsAndAnUnusableColourAreRepairedAndLoggedAndGoodValuesKept()
    {
        world.LoadMain(r =>
        {
            r.money = -5;
            r.record = -1;
            r.scorePlus = 0;
            r.countSimpleCase = -2;
            r.countModelCase = 3;
            r.Cplane = new Beatwing.Platform.Color(float.NaN, 0.5f, 0.25f, 1f);
        });

        // scorePlus is raised to 1, while the other bad counts become 0.
        Assert.Equal((0, 0, 1, 0, 3), (GameShell.sv.money, GameShell.sv.record, GameShell.sv.scorePlus, GameShell.sv.countSimpleCase, GameShell.sv.countModelCase));
        // Only the NaN channel is replaced, by 1; the usable channels keep their values.
        Assert.Equal(new Beatwing.Platform.Color(1f, 0.5f, 0.25f, 1f), GameShell.sv.Cplane);
        // Six fields are set and five are bad, so the valid countModelCase must add no line.
        Assert.Equal(5, world.Host.LogLines.Count(l => l.StartsWith("Save repaired: ", StringComparison.Ordinal)));
        Assert.DoesNotContain(world.Host.LogLines, l => l.StartsWith("Save repaired: countModelCase", StringComparison.Ordinal));
    }

    [Fact]
    public void MoneyAtTheTopOfItsRangeStaysThereAndIsSavedThatWay()
    {
        var game = world.LoadMain(r => r.money = int.MaxValue - 3);

        // The money a crystal or a case prize pays.
        game.AddMoney(1);
        // The first payment reaches int.MaxValue - 2; adding 100 to that with plain int arithmetic
        // would wrap to a negative amount.
        game.AddMoney(100);
        world.Engine.RaiseAppPaused(true);

        Assert.Equal(int.MaxValue, GameShell.sv.money);
        Assert.Equal(int.MaxValue, world.ReadStored().money);
    }

    [Fact]
    public void AClosedFreeCaseWindowStaysClosedWhenTheCultureChangesBetweenRuns()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // An hour ago, under a culture that writes the day first...
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            // A culture-bound text such as 03.04. means 3 April here but would be read as March 4
            // under en-US.
            string closedAt = SaveTime.Format(DateTime.Now.AddHours(-1));
            world.StoreRecord(r => { r.isFirst = false; r.doWeHaveMusic = false; r.isDayToShowButtonCase = false; r.lastTime = closedAt; });

            // ...read under one that writes the month first.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
            world.LoadMainAsIs();

            Assert.False(GameShell.sv.isDayToShowButtonCase);
            Assert.True(SaveTime.TryParse(closedAt, out var read));
            // Allows 36 seconds either way, which covers the time the launch takes.
            Assert.InRange((DateTime.Now - read).TotalHours, 0.99, 1.01);
            // A new record's default stamp must have the same culture-free form, with seven
            // decimals and an offset or Z.
            Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{7}([+-]\d\d:\d\d|Z)$", new SaveData().lastTime);
        }
        finally
        {
            // Restored even when an assertion fails, so later code on this thread does not inherit
            // en-US.
            CultureInfo.CurrentCulture = culture;
        }
    }
}
