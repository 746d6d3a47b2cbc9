using System.Numerics;
using Beatwing.Game;
using Beatwing.Platform;
using TheGame = Beatwing.Game.Game;

namespace Beatwing.Tests.Track;

/// <summary>What a contact with the plane's trigger volume costs, through the real physics contacts.</summary>
public class HitJudgeTests
{
    const string GameOverLine = "Конец игры ";
    const string HeartLine = "Минус жизнь ";

    readonly TrackScene track = new();
    readonly SceneObject rock;

    public HitJudgeTests()
    {
        rock = track.Host.Scene!.Add(new SceneObject("Rock"));
        rock.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        Park(rock);
        // The barrier would otherwise sit just behind the plane and the tests move the plane about.
        track.Barrier.Transform.Position = new Vector3(0f, -5000f, 0f);
        track.Host.Frame();
    }

    static void Park(SceneObject obj) => obj.Transform.Position = new Vector3(500f, 500f, 0f);

    /// <summary>Holds the object on the plane for a number of frames (several physics steps each), then takes it away.</summary>
    void Touch(SceneObject obj, int frames = 3)
    {
        obj.Transform.Position = track.Plane.Transform.Position;
        track.Host.RunFrames(frames);
        Park(obj);
        track.Host.Frame();
    }

    int Lines(string prefix) => track.Host.LogLines.Count(l => l == prefix + "Rock");

    [Theory]
    [InlineData("Untagged", false, false, false, true)]
    [InlineData("Barrier", false, false, false, true)]
    [InlineData("Barrier", false, true, false, true)]
    [InlineData("Untagged", false, true, false, false)]
    [InlineData("bonus", false, false, false, false)]
    [InlineData("bonus", false, true, false, false)]
    [InlineData("Player", false, false, false, false)]
    [InlineData("Kristal", true, false, false, false)]
    [InlineData("Untagged", true, false, false, false)]
    [InlineData("Untagged", false, false, true, false)]
    [InlineData("Barrier", false, true, true, false)]
    public void WithNoHeartLeftOnlyACountingContactEndsTheRun(string tag, bool crystal, bool invisible, bool lost, bool ends)
    {
        rock.Tag = tag;
        if (crystal) rock.AddComponent<Kristal>();
        GameOver.invisible = invisible;
        TheGame.lose = lost;

        Touch(rock);

        // Without the shell nothing sets the lost flag, so a held contact repeats the line each step.
        Assert.Equal(ends, Lines(GameOverLine) > 0);
        Assert.Equal(0, Lines(HeartLine));
        Assert.Equal(0, GameOver.heart);
    }

    [Fact]
    public void TwoHeartsThenTheBarrierWhileBlinkingThenTheEnd()
    {
        GameOver.heart = 2;

        // A long overlap, reported on every physics step, costs one heart only.
        Touch(rock, frames: 30);
        Assert.Equal(1, GameOver.heart);
        Assert.Equal(1, Lines(HeartLine));
        Assert.True(GameOver.isHeart);
        Assert.True(GameOver.invisible);
        Assert.False(GameOver.forOneBarreier);

        // The plane comes back blinking: ordinary obstacles pass through it, the barrier does not.
        GameOver.isHeart = false;
        GameOver.forOneBarreier = true;
        Touch(rock, frames: 10);
        Assert.Equal(1, GameOver.heart);
        rock.Tag = GameOver.BarrierTag;
        Touch(rock, frames: 10);
        Assert.Equal(0, GameOver.heart);
        Assert.Equal(2, Lines(HeartLine));

        // Back again and visible, with no heart left: the next hit is the last.
        GameOver.isHeart = false;
        GameOver.forOneBarreier = true;
        GameOver.invisible = false;
        rock.Tag = SceneObject.Untagged;
        Touch(rock);
        Assert.NotEqual(0, Lines(GameOverLine));
        Assert.Equal(2, Lines(HeartLine));
        Assert.Equal(0, GameOver.heart);
    }

    [Fact]
    public void WhileAHeartIsBeingSpentNoHitEndsTheRun()
    {
        GameOver.heart = 0;
        GameOver.isHeart = true;
        GameOver.forOneBarreier = false;
        GameOver.invisible = true;
        rock.Tag = GameOver.BarrierTag;
        Touch(rock, frames: 10);
        Assert.Equal(0, Lines(GameOverLine));
        Assert.Equal(0, GameOver.heart);
    }

    [Fact]
    public void ANewSceneStartsWithNoHearts()
    {
        GameOver.heart = 3;
        GameOver.invisible = true;
        GameOver.forOneBarreier = false;
        track.Host.LoadScene(1);
        Assert.Equal((0, false, false, true), (GameOver.heart, GameOver.isHeart, GameOver.invisible, GameOver.forOneBarreier));
    }
}
