using System.Numerics;
using Beatwing.Game;
using Beatwing.Platform;
using Beatwing.Tests.Game.Shell;
using TheGame = Beatwing.Game.Game;

namespace Beatwing.Tests.Track;

/// <summary>The plane stays in the corridor from the first frame of a run; only the free flight leaves it.</summary>
public sealed class CorridorTests : IDisposable
{
    readonly ShellFixture world = new();

    public void Dispose() => world.Dispose();

    Vector3 PlaneAt => Move.player!.Position;

    [Theory]
    [InlineData(Key.D)]
    [InlineData(Key.A)]
    public void ATurnHeldRightAfterPlayMeetsTheStartWallsAndScoresNoRecord(Key key)
    {
        world.LoadMain();
        world.ClickPlay();
        world.HoldKey(key, 24);

        Assert.True(world.Host.RunUntil(() => TheGame.lose, 60 * 10), $"the plane flew on at {PlaneAt}");
        Assert.InRange(MathF.Abs(PlaneAt.X), SectionKit.HalfWidth - 3f, SectionKit.HalfWidth);
        Assert.InRange(PlaneAt.Y, 0f, 100f);
        world.Host.RunSeconds(5f);
        world.Click("Canvas/RestartButton");
        Assert.InRange(world.ReadStored().record, 0, 100);
    }

    /// <summary>
    /// A new player's first touch of the keys: a tap, a turn held 0.4 s, or a key held down into the wall.
    /// In the tutorial a wall brings the plane back at the centre; once it is over walls end the run as ever.
    /// </summary>
    [Theory]
    [InlineData(Key.D, 9)]
    [InlineData(Key.Right, 24)]
    [InlineData(Key.A, 24)]
    [InlineData(Key.A, 180)]
    public void InTheTutorialATurnAtTheStartMeetsAWallThatBringsThePlaneBack(Key key, int frames)
    {
        world.StoreRecord(r => r.isFirst = true);
        world.LoadMainAsIs();
        Assert.True(TheGame.isPlaing);
        world.HoldKey(key, frames);

        bool Forgiven() => world.Host.LogLines.Any(l => l.StartsWith("Tutorial: the wall brings the plane back", StringComparison.Ordinal));
        Assert.True(world.Host.RunUntil(() => Forgiven() && !GameOver.isHeart, 60 * 8), $"no wall met at {PlaneAt}");
        Assert.False(TheGame.lose);
        Assert.Equal(0, GameOver.heart);
        world.Host.Frame();
        // Its trails begin again where it came back, with no streak across the track from the wall.
        var trails = Move.player!.SceneObject.GetComponentsInChildren<Trail>();
        Assert.NotEmpty(trails);
        Assert.All(trails, t => Assert.All(Enumerable.Range(0, t.PointCount), i => Assert.InRange(t.GetPoint(i).X, -3f, 3f)));
        world.Host.RunSeconds(1f);
        Assert.False(TheGame.lose);
        Assert.False(Move.inctanse!.enableMove3D);
        Assert.InRange(PlaneAt.X, -0.01f, 0.01f);

        // Past the tutorial, the walls are walls again.
        world.TapKey(Key.Left);
        Assert.True(world.Host.RunUntil(() => !TheGame.sv.isFirst, 60 * 8), "the tutorial never ended");
        world.HoldKey(Key.A, 45);
        Assert.True(world.Host.RunUntil(() => TheGame.lose, 60 * 4), $"the wall let the plane fly on at {PlaneAt}");
        Assert.Contains("Конец игры Wall Left", world.Host.LogLines.Where(l => l.StartsWith("Конец игры ", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(40f, 0f)]
    [InlineData(-40f, 0f)]
    [InlineData(0f, -60f)]
    public void APlaneFoundOutsideTheCorridorIsBroughtDown(float x, float behind)
    {
        world.LoadMain();
        world.ClickPlay();
        world.Host.RunFrames(30);
        // However it got there: past a wall, or behind the barrier that trails it.
        var at = PlaneAt;
        Move.player!.Position = new Vector3(x, at.Y + behind, at.Z);
        world.Host.Frame();

        Assert.True(TheGame.lose);
        Assert.Contains("Конец игры " + CorridorGuard.Cause, world.Host.LogLines);
    }

    [Fact]
    public void WithAHeartThePlaneOutsideComesBackInAtTheCentre()
    {
        world.LoadMain();
        world.ClickPlay();
        GameOver.AddHeart();
        world.Host.RunFrames(30);
        var at = PlaneAt;
        Move.player!.Position = new Vector3(45f, at.Y, at.Z);
        world.Host.Frame();
        Assert.True(world.Game.IsPlaneDown);
        Assert.Equal(0, GameOver.heart);

        Assert.True(world.Host.RunUntil(() => !GameOver.isHeart, 60 * 3));
        Assert.False(TheGame.lose);
        Assert.Equal(0f, PlaneAt.X);
        world.Host.RunFrames(10);
        Assert.False(TheGame.lose);
    }

    [Fact]
    public void FreeFlightIsNeverEndedByARockOrByLeavingTheCorridor()
    {
        world.LoadMain();
        world.ClickPlay();
        // A jink to the right, then straight on up the right side, into the free flight's hidden place.
        world.HoldKey(Key.D, 35);
        world.HoldKey(Key.A, 35);
        Assert.True(world.Host.RunUntil(() => Move.inctanse!.enableMove3D, 60 * 3), $"no free flight at {PlaneAt}");

        var rock = world.Host.Scene!.Add(new SceneObject("Rock"));
        rock.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 4f);
        rock.Transform.Position = PlaneAt;
        world.Host.RunFrames(30);
        world.HoldKey(Key.D, 120);
        world.Host.RunFrames(120);

        Assert.True(MathF.Abs(PlaneAt.X) > SectionKit.HalfWidth + SectionKit.WallThickness, $"still in the corridor at {PlaneAt}");
        Assert.False(TheGame.lose);
        Assert.True(TheGame.isPlaing);
        Assert.False(world.Game.IsPlaneDown);
        Assert.DoesNotContain(world.Host.LogLines, l => l.StartsWith("Конец игры ", StringComparison.Ordinal) || l.StartsWith("Минус жизнь ", StringComparison.Ordinal));
    }
}
