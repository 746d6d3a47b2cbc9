/*
 * Follows a run through the main scene, from start through heart loss, final loss and continue to
 * restart, and checks the flags, the plane, the music and the save file at each step. Tests call
 * the shell's methods directly and let the host advance frames, comparing GameTime, which stands
 * still in a pause, with RealTime, which does not. The run state sits in static members of Game
 * and GameOver, so it is read without the scene instance. Restart is the step that replaces that
 * instance, after writing the record to the file.
 */
using System.Numerics;
using Beatwing.Game;
using Beatwing.Platform;
using GameShell = Beatwing.Game.Game;

namespace Beatwing.Tests.Game.Shell;

/// <summary>The life of a run in the real main scene: start, heart loss, loss, continue, restart.</summary>
public sealed class RunFlowTests : IDisposable
{
    readonly ShellFixture world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Reads the four state flags together, so that a test compares the whole state and notices a
    /// flag left over from the previous one. The order is lose, inMenu, isPlaing, pause.
    /// </summary>
    static (bool lose, bool inMenu, bool isPlaing, bool pause) Flags() =>
        (GameShell.lose, GameShell.inMenu, GameShell.isPlaing, GameShell.pause);

    [Fact]
    public void TheFirstLaunchGoesStraightToARunAndALaterOneToTheMenu()
    {
        var first = world.LoadMainAsIs();
        Assert.True(GameShell.sv.isFirst);
        Assert.Equal((false, false, true, false), Flags());
        Assert.All(first.ObjMainMenu, o => Assert.False(o.ActiveSelf));

        var later = world.LoadMain();
        Assert.Equal((false, true, false, false), Flags());
        Assert.All(later.ObjMainMenu, o => Assert.True(o.ActiveSelf));
    }

    [Fact]
    public void EachStateHasItsFlagsAndControls()
    {
        var game = world.LoadMain();
        world.Plane();

        game.StartGame();
        Assert.Equal((false, false, true, false), Flags());
        Assert.True(MusicControlManager.isStarted);
        Assert.All(game.OffStart, o => Assert.False(o.ActiveSelf));

        game.StopGameHeart(true);
        Assert.Equal((false, false, true, false), Flags());
        Assert.Contains("GameHeart", world.Host.LogLines);
        // Lets the two seconds of the heart loss run out first, so that the disabled collider
        // checked below is the work of StopGame.
        world.Host.RunSeconds(2.5f);

        game.StopGame();
        Assert.Equal((true, false, false, false), Flags());
        Assert.Contains("StopGame", world.Host.LogLines);
        Assert.True(game.buttonRestart!.ActiveSelf);
        Assert.False(Move.player!.SceneObject.GetComponent<BoxCollider>()!.Enabled);

        game.RespawnAfterStopGame();
        Assert.Equal((false, false, true, false), Flags());
        Assert.True(game.isRespawn);
        Assert.False(game.buttonRestart.ActiveSelf);
    }

    /// <summary>
    /// The collider serves as the sign that the plane is back. The upper limit is one frame beyond
    /// 2 s, so the plane must return in the first frame that reaches the time.
    /// </summary>
    [Fact]
    public void AHeartLossKeepsThePlaneAwayForExactlyTwoSecondsOfGameTime()
    {
        var game = world.LoadMain();
        var box = world.Plane().GetComponent<BoxCollider>()!;
        game.StartGame();
        world.Host.Frame();

        double hitAt = world.GameTime;
        game.StopGameHeart(true);
        Assert.False(box.Enabled);
        Assert.True(world.Host.RunUntil(() => box.Enabled, 600));

        double away = world.GameTime - hitAt;
        Assert.InRange(away, 2.0, 2.0 + world.Engine.Time.DeltaTime + 1e-6);
    }

    /// <summary>
    /// With 0.5 s played before a pause of 1.5 s, the absence still lasts 2 s of game time but at
    /// least 3.5 s of real time. The collider must also stay off throughout the pause.
    /// </summary>
    [Fact]
    public void APauseDuringTheHeartLossAddsItsLength()
    {
        var game = world.LoadMain();
        var box = world.Plane().GetComponent<BoxCollider>()!;
        game.StartGame();
        world.Host.Frame();

        double hitReal = world.RealTime, hitGame = world.GameTime;
        game.StopGameHeart(true);
        world.Host.RunSeconds(0.5f);
        game.OnPause();
        double pausedAt = world.GameTime;
        world.Host.RunSeconds(1.5f);
        Assert.Equal(pausedAt, world.GameTime);
        Assert.False(box.Enabled);
        game.OffPause();
        Assert.True(world.Host.RunUntil(() => box.Enabled, 600));

        Assert.InRange(world.GameTime - hitGame, 2.0, 2.0 + 0.02);
        Assert.True(world.RealTime - hitReal >= 3.5 - 1e-6, $"away {world.RealTime - hitReal} s of real time");
    }

    /// <summary>
    /// No frame runs between the continue and the checks, so everything has to happen inside the
    /// call. Only the sideways position is reset, from 3 to 0; height and distance stay as they
    /// were. Rotations are compared by angle because rounding rules out exact equality.
    /// </summary>
    [Fact]
    public void AContinuePutsThePlaneBackAtOnceAtTheCentreFacingBackDownTheTrack()
    {
        var game = world.LoadMain();
        var plane = world.Plane();
        game.StartGame();
        plane.Transform.Position = new Vector3(3f, 40f, 2f);
        plane.Transform.LocalRotation = Rotations.Euler(0f, 90f, 20f);
        game.StopGame();

        game.RespawnAfterStopGame();

        Assert.True(plane.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(new Vector3(0f, 40f, 2f), plane.Transform.Position);
        Assert.True(Rotations.Angle(Rotations.Euler(0f, 180f, 0f), plane.Transform.LocalRotation) < 0.01f);
        Assert.True(GameOver.invisible);
        Assert.False(GameOver.isHeart);
        Assert.True(GameOver.forOneBarreier);
    }

    /// <summary>
    /// Time is rounded up to whole blinks of one second: 2.5 s gives 3 blinks and lasts 3 s, while
    /// 0 gives none. The plane gets a colour other than white so that each blink can be seen, and
    /// that colour must be back at the end.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 3)]
    [InlineData(3f, 3)]
    [InlineData(1f, 1)]
    [InlineData(0f, 0)]
    public void InvisibilityBlinksOncePerStartedSecond(float timeInvisible, int cycles)
    {
        var game = world.LoadMain(r => r.Cplane = new Color(0.2f, 0.4f, 0.6f, 1f));
        world.Plane();
        game.timeInvisible = timeInvisible;
        game.StartGame();
        game.StopGame();

        double start = world.GameTime;
        game.RespawnAfterStopGame();
        // The first blink may already be white when the call returns, so it is counted here; the
        // loop counts only changes from another colour to white. The 10 s limit keeps the loop
        // from running forever if invisibility does not end.
        int whites = game.matPlane!.Color == Color.White ? 1 : 0;
        var last = game.matPlane.Color;
        while (GameOver.invisible && world.GameTime - start < 10)
        {
            world.Host.Frame();
            if (game.matPlane.Color == Color.White && last != Color.White) whites++;
            last = game.matPlane.Color;
        }

        Assert.Equal(cycles, whites);
        Assert.False(GameOver.invisible);
        Assert.InRange(world.GameTime - start, cycles, cycles + 0.05);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), game.matPlane.Color);
    }

    [Fact]
    public void InvisibilityWaitsWhileSomethingOverlapsThePlaneAndEndsInTheFirstFreeFrame()
    {
        var game = world.LoadMain();
        var plane = world.Plane();
        // With no blinking time at all, the overlap is the only thing that can hold invisibility
        // for the 30 frames.
        game.timeInvisible = 0f;
        game.StartGame();
        game.StopGame();
        // Beside the plane: inside the room that must be clear, not touching the plane itself.
        Move.inctanse!.enableMove = false;
        var block = world.Obstacle(plane.Transform.Position + new Vector3(2f, 0f, 0f));

        game.RespawnAfterStopGame();
        world.Host.RunFrames(30);
        Assert.True(GameOver.invisible);

        block.Transform.Position += new Vector3(0f, 50f, 0f);
        world.Host.Frame();
        Assert.False(GameOver.invisible);
    }

    /// <summary>
    /// Starting and losing a run leaves a switched-on invisibility alone, which is why the second
    /// press turns it off.
    /// </summary>
    [Fact]
    public void TheKeyITogglesInvisibilityInAnyState()
    {
        var game = world.LoadMain();
        world.Host.TapKey(Key.I);
        Assert.True(GameOver.invisible);
        world.Host.Frame();
        Assert.True(GameOver.invisible);
        game.StartGame();
        game.StopGame();
        world.Host.TapKey(Key.I);
        Assert.False(GameOver.invisible);
    }

    [Fact]
    public void RestartWritesTheRunIntoTheFileBeforeTheSceneComesBack()
    {
        var game = world.LoadMain(r => r.money = 10);
        game.StartGame();
        game.AddMoney(3);
        GameShell.sv.record = 250;
        int loads = world.Engine.Scenes.LoadCount;

        game.Restart();
        // Read before the next frame, while the old scene is still loaded: the file already holds
        // 10 + 3 = 13. The new scene takes its record from there, so saving after the load would
        // lose the run.
        Assert.Equal(13, world.ReadStored().money);
        world.Host.Frame();

        Assert.Equal(loads + 1, world.Engine.Scenes.LoadCount);
        Assert.NotSame(game, GameShell.Static);
        Assert.Equal(13, GameShell.sv.money);
        Assert.Equal(250, GameShell.sv.record);
        Assert.Equal((false, true, false, false), Flags());
    }

    [Fact]
    public void ASaveThatCannotBeWrittenIsLoggedAndTheSceneIsNotReloaded()
    {
        var game = world.LoadMain();
        File.Delete(world.SavePath);
        // A directory with the name of the save file makes the write fail. The running Game then
        // has to stay, because a reload would bring back an older record and drop what is only in
        // memory.
        Directory.CreateDirectory(world.SavePath);
        int loads = world.Engine.Scenes.LoadCount;

        game.Restart();
        world.Host.Frame();

        Assert.Equal(loads, world.Engine.Scenes.LoadCount);
        Assert.Same(game, GameShell.Static);
        Assert.Contains(world.Host.LogLines, l => l.StartsWith("Save failed: ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(12.5f, true)]
    public void ARunStartsTheMusicDirectlyOrFadesItInFromAStoredPosition(float stored, bool fades)
    {
        var game = world.LoadMain();
        var music = world.Music();
        MusicControlManager.time = stored;

        game.StartGame();

        Assert.True(music.IsPlaying);
        // Volume is checked straight after StartGame with no frame in between, so a fade is still
        // near silence while a direct start is already at full volume.
        if (fades) Assert.InRange(music.Volume, 0f, 0.05f);
        else Assert.Equal(1f, music.Volume);
    }

    [Fact]
    public void TheFirstRunHintStartsAtTheFirstPressAndClearsTheFlagSixSecondsLater()
    {
        var game = world.LoadMainAsIs();
        // Three seconds without a press leave isFirst set, which shows that the six seconds are
        // counted from the press and not from the scene creation.
        world.Host.RunSeconds(3f);
        Assert.True(GameShell.sv.isFirst);

        var touch = game.trigges[0].SceneObject.FindChild("Touch")!.GetComponent<UiRect>()!.CanvasRect;
        world.Host.Input.PointerDown(new System.Numerics.Vector2(touch.X + touch.Width / 2f, touch.Y + touch.Height / 2f));
        world.Host.Frame();
        double pressed = world.GameTime;
        Assert.True(world.Host.RunUntil(() => !GameShell.sv.isFirst, 2000));

        Assert.InRange(world.GameTime - pressed, 6.0, 6.0 + 0.05);
        world.Host.Frame();
        Assert.Null(game.trigges[0].SceneObject.GetComponent<Animation>());
        Assert.Null(game.trigges[1].SceneObject.GetComponent<Button>());
        // The flag is cleared only in memory at this point; the file keeps isFirst until something
        // saves the record.
        Assert.True(world.ReadStored().isFirst);
    }
}
