using System.Numerics;
using Beatwing.Game;
using Beatwing.Platform;
using Beatwing.Tests.Game.Shell;
using TheGame = Beatwing.Game.Game;

namespace Beatwing.Tests.Track;

/// <summary>
/// One blink at a time: a heart lost or a portal ride while the plane blinks starts a fresh blink in
/// place of the running one, the plane can be hit only once the last one has ended, and it ends in
/// its saved colour.
/// </summary>
public sealed class BlinkTests : IDisposable
{
    static readonly Color Saved = new(0.2f, 0.4f, 0.6f, 1f);
    static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    readonly ShellFixture world = new();
    readonly TheGame game;

    public BlinkTests()
    {
        game = world.LoadMain(r => r.Cplane = Saved);
        world.ClickPlay();
    }

    public void Dispose() => world.Dispose();

    Vector3 PlaneAt => Move.player!.Position;
    Color PlaneColour => game.matPlane!.Color;

    /// <summary>Runs until the blink is over; false if the plane could be hit while it was still blinking grey or white.</summary>
    (bool neverHittable, int greyPhases) BlinkOut()
    {
        bool neverHittable = true, wasGrey = false;
        int greyPhases = 0;
        for (int i = 0; i < 60 * 20 && (GameOver.invisible || PlaneColour != Saved); i++)
        {
            world.Host.Frame();
            if (!GameOver.invisible && PlaneColour != Saved) neverHittable = false;
            bool grey = PlaneColour == Grey;
            if (grey && !wasGrey) greyPhases++;
            wasGrey = grey;
        }
        return (neverHittable, greyPhases);
    }

    void LoseAHeartAgainstTheWall()
    {
        Assert.True(world.HoldKeyUntil(Key.D, () => game.IsPlaneDown, 600));
        Assert.True(world.Host.RunUntil(() => !game.IsPlaneDown, 60 * 3));
        Assert.Equal(0f, PlaneAt.X);
    }

    [Fact]
    public void ABarrierHitDuringABlinkBlinksAfreshAndEndsInTheSavedColour()
    {
        GameOver.AddHeart();
        GameOver.AddHeart();
        LoseAHeartAgainstTheWall();
        world.Host.RunSeconds(0.7f);
        Assert.Equal(Grey, PlaneColour);

        var barrier = world.Obstacle(PlaneAt + new Vector3(0f, 4f, 0f));
        Assert.True(world.Host.RunUntil(() => game.IsPlaneDown, 120));
        barrier.Transform.Position += new Vector3(500f, 0f, 0f);
        Assert.Equal(0, GameOver.heart);
        Assert.Contains("Минус жизнь Barrier", world.Host.LogLines);
        Assert.True(GameOver.invisible);

        Assert.True(world.Host.RunUntil(() => !game.IsPlaneDown, 60 * 3));
        var (neverHittable, greyPhases) = BlinkOut();

        Assert.True(neverHittable, "the plane could be hit while it still blinked");
        Assert.Equal(3, greyPhases);
        Assert.Equal(Saved, PlaneColour);
        Assert.False(GameOver.invisible);
        Assert.False(TheGame.lose);
    }

    [Fact]
    public void APortalRideTakenDuringABlinkEndsInOneBlinkOfItsOwn()
    {
        // A short ride, over while the blink it was taken in still runs.
        game.TP!.time = 1f;
        GameOver.AddHeart();
        LoseAHeartAgainstTheWall();
        world.Host.RunSeconds(0.7f);

        var manager = world.Host.Scene!.FindRoot("Bonus Manager")!.GetComponent<BonusManager>()!;
        manager.SpawnBonus(2);
        var portalBonus = world.Host.Scene.FindRoot("Bonus TP(Clone)")!.GetChild(0).GetComponent<Bonus>()!;
        portalBonus.Transform.Position = PlaneAt;
        world.Host.Frame();
        Assert.True(portalBonus.isTaken);
        Assert.True(world.Host.RunUntil(() => !game.TP!.Enabled, 60 * 10));

        var (neverHittable, greyPhases) = BlinkOut();

        Assert.True(neverHittable, "the plane could be hit while it still blinked");
        Assert.Equal(5, greyPhases);
        Assert.Equal(Saved, PlaneColour);
    }
}
