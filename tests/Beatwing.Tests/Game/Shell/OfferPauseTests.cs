using Beatwing.Platform;
using GameShell = Beatwing.Game.Game;

namespace Beatwing.Tests.Game.Shell;

/// <summary>
/// Esc while an offer counts down over a lost run or over the menu: there is no run to pause, so it changes
/// nothing, and the offer keeps the focus and its countdown.
/// </summary>
public sealed class OfferPauseTests : IDisposable
{
    readonly ShellFixture world = new();

    public void Dispose() => world.Dispose();

    public enum Offer { Continue, FreeCase }

    int Loads => world.Engine.Scenes.LoadCount;

    /// <summary>Brings the offer up as a player meets it, and returns the moment it appeared.</summary>
    GameShell BringUp(Offer offer)
    {
        if (offer == Offer.FreeCase)
        {
            // Five minutes of play already on the clock: the next scene creation offers the case.
            GameShell.isTimeForShowButtonCase = true;
            return world.LoadMain();
        }

        world.LoadMain();
        world.ClickPlay();
        world.LoseAgainstTheWall();
        world.Click("Canvas/RestartButton");
        world.ClickPlay();
        world.LoseAgainstTheWall();
        return world.Game;
    }

    [Theory]
    [InlineData(Offer.Continue)]
    [InlineData(Offer.FreeCase)]
    public void EscOverAnOfferPausesNothingSoTheCountdownGoesBackToTheMenu(Offer offer)
    {
        var game = BringUp(offer);
        var button = offer == Offer.Continue ? game.buttonLife! : game.buttonCase!;
        Assert.True(button.ActiveSelf);
        int loads = Loads;
        double start = world.RealTime;

        world.TapKey(Key.Escape);
        world.Host.Frame();
        Assert.False(GameShell.pause);
        Assert.All(game.PauseOn, o => Assert.False(o.ActiveSelf));
        Assert.False(GameShell.isPlaing);
        Assert.Same(button, UiSystem.For(world.Engine).Focused?.SceneObject);

        // Leaving the window now saves, and opens no pause menu over the offer.
        int pauses = world.Host.LogLines.Count(l => l == "ПАУЗА");
        world.Engine.RaiseAppPaused(true);
        world.Engine.RaiseAppPaused(false);
        world.Host.Frame();
        Assert.Equal(pauses, world.Host.LogLines.Count(l => l == "ПАУЗА"));
        Assert.All(game.PauseOn, o => Assert.False(o.ActiveSelf));

        Assert.True(world.Host.RunUntil(() => Loads > loads, 60 * 8), "the countdown never went back to the menu");
        Assert.InRange(world.RealTime - start, 5.5, 6.1);
        Assert.True(GameShell.inMenu);
        Assert.False(GameShell.isPlaing);
    }

    [Theory]
    [InlineData(Offer.Continue)]
    [InlineData(Offer.FreeCase)]
    public void ThePulseAndTheDigitTicPlayEachSecondAndEscDoesNotStopThem(Offer offer)
    {
        var game = BringUp(offer);
        var pulse = offer == Offer.Continue ? game.buttonLifePlusSize! : game.buttonCasePlusSize!;
        var tic = offer == Offer.Continue ? game.secondsTicLife! : game.secondsTicCase!;
        world.TapKey(Key.Escape);
        Assert.False(GameShell.pause);

        var button = pulse.SceneObject.Transform;
        var digits = tic.SceneObject.Transform;
        float largestButton = 0f, smallestDigit = float.MaxValue, largestDigit = 0f;
        int pulses = 0;
        bool wasPlaying = false;
        for (int frame = 0; frame < 60 * 5.5 && button.SceneObject.ActiveSelf; frame++)
        {
            world.Host.Frame();
            largestButton = MathF.Max(largestButton, button.LocalScale.X);
            smallestDigit = MathF.Min(smallestDigit, digits.LocalScale.X);
            largestDigit = MathF.Max(largestDigit, digits.LocalScale.X);
            if (pulse.IsPlayingAny && !wasPlaying) pulses++;
            wasPlaying = pulse.IsPlayingAny;
        }

        Assert.Equal(5, pulses);
        Assert.InRange(largestButton, 1.08f, 1.13f);
        Assert.True(smallestDigit < 0.6f && largestDigit > 1.3f, $"the digit went from {smallestDigit} to {largestDigit}");
        Assert.Equal(1f, button.LocalScale.X, 3);
    }
}
