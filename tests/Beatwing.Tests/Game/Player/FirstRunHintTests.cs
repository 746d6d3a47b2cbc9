using Beatwing.Game;

namespace Beatwing.Tests.Player;

public class FirstRunHintTests
{
    [Fact]
    public void TheHintShowsOnTheSteeringButtonsAndIsGoneWhenTheTutorialHintEnds()
    {
        Beatwing.Game.GameStatics.ResetAll();
        var host = new Beatwing.Platform.HeadlessHost();
        GameScenes.Register(host.Engine);
        host.LoadScene(GameScenes.MainSceneIndex);
        Assert.True(Beatwing.Game.Game.sv.isFirst);
        var game = Beatwing.Game.Game.Static!;
        game.obst = null;
        host.Frame();

        var hints = new[] { game.trigges[0].SceneObject.FindChild("Hint")!, game.trigges[1].SceneObject.FindChild("Hint")! };
        host.RunFrames(10);
        Assert.All(hints, h => Assert.True(h.ActiveInHierarchy));

        // The hint's waits are in game time; keep the world at normal speed whatever the music does.
        SpectrumMusicValue.instance!.Enabled = false;
        host.Engine.Time.TimeScale = 1f;
        // The A key is the left steering control, trigges[0]: a tap on it starts the hint.
        host.TapKey(Beatwing.Platform.Key.A);
        host.RunSeconds(6.5f);

        Assert.False(Beatwing.Game.Game.sv.isFirst);
        Assert.All(hints, h => Assert.False(h.ActiveSelf));
        // The steering itself outlives the hint.
        Assert.NotNull(game.trigges[0].SceneObject.FindChild("Touch")!.GetComponent<Beatwing.Platform.Button>());
    }
}
