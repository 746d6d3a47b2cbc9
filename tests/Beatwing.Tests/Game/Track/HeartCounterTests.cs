/*
 * Checks how the heart counter's label, visibility and clips follow GameOver.AddHeart and
 * RemoveHeart. The constructor builds a counter with a text child and two scale clips, then
 * publishes it through the static Game, so the tests only call GameOver and look at the counter.
 */
using Beatwing.Game;
using Beatwing.Platform;
using TheGame = Beatwing.Game.Game;

namespace Beatwing.Tests.Track;

public class HeartCounterTests
{
    readonly HeadlessHost host;
    readonly SceneObject counter;
    readonly Animation clips;
    readonly Text label;

    public HeartCounterTests()
    {
        // Heart counts and other game state are static and would carry over from an earlier test,
        // so they are reset before anything is built.
        GameStatics.ResetAll();
        host = new HeadlessHost();
        // Filled in by the scene callback, which runs during LoadScene; it may only be read after
        // that call.
        SceneObject? built = null;
        host.Engine.Scenes.Register(1, "Hearts", scene =>
        {
            built = scene.Add(new SceneObject("lifeUI"));
            var text = new SceneObject("Count");
            text.SetParent(built);
            text.AddComponent<Text>();
            var animation = built.AddComponent<Animation>();
            animation.AddClip(new AnimationClip("LifeUI Show").Scale("", (0f, System.Numerics.Vector3.Zero), (0.5f, System.Numerics.Vector3.One)), makeDefault: true);
            animation.AddClip(new AnimationClip(GameOver.LifeUIReverseClip).Scale("", (0f, System.Numerics.Vector3.One), (0.5f, System.Numerics.Vector3.Zero)));
        });
        host.LoadScene(1);
        counter = built!;
        clips = counter.GetComponent<Animation>()!;
        label = counter.GetChild(0).GetComponent<Text>()!;
        TheGame.Static = new TheGame { lifeUI = counter };
    }

    [Fact]
    public void SpendingTheLastHeartHidesTheCounter()
    {
        GameOver.heart = 2;
        GameOver.RemoveHeart();
        Assert.Equal("1", label.Value);
        // Going from two hearts to one changes the number only; the hiding clip is kept for the
        // step to zero.
        Assert.False(clips.IsPlayingAny);

        GameOver.RemoveHeart();
        Assert.Equal("0", label.Value);
        Assert.True(clips.IsPlaying(GameOver.LifeUIReverseClip));
    }

    [Fact]
    public void AFirstHeartBringsAHiddenCounterBackAndLaterOnesOnlyCount()
    {
        counter.SetActive(false);
        GameOver.AddHeart();
        Assert.True(counter.ActiveSelf);
        Assert.Equal("1", label.Value);
        // A counter that was merely inactive comes back without its show clip, although that clip
        // is the default.
        Assert.False(clips.IsPlayingAny);

        GameOver.AddHeart();
        Assert.Equal("2", label.Value);
        Assert.False(clips.IsPlayingAny);
    }

    [Fact]
    public void AFirstHeartAfterTheCounterHidItselfPlaysItsShowClip()
    {
        GameOver.heart = 1;
        GameOver.RemoveHeart();
        // Gives the half-second hiding clip time to play out before the next heart arrives.
        host.RunFrames(60);
        GameOver.AddHeart();
        Assert.True(clips.IsPlaying("LifeUI Show"));
        Assert.Equal("1", label.Value);
    }
}
