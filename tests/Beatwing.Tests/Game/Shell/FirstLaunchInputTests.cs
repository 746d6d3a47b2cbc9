using System.Numerics;
using Beatwing.Game;
using Beatwing.Platform;
using GameShell = Beatwing.Game.Game;

namespace Beatwing.Tests.Game.Shell;

/// <summary>
/// A first launch played with the keyboard only, or with a gamepad only: the privacy notice, the first
/// run's tutorial, the lost run, and the next start finds the menu.
/// </summary>
public sealed class FirstLaunchInputTests : IDisposable
{
    readonly ShellFixture world = new();

    public void Dispose() => world.Dispose();

    public enum Device { Keyboard, Gamepad }

    /// <summary>The player's hands on one device.</summary>
    sealed class Hands(HeadlessHost host, Device device)
    {
        InputState Input => host.Input;

        public void Confirm()
        {
            if (device == Device.Keyboard) host.TapKey(Key.Enter);
            else
            {
                Input.PressPadButton(PadButton.A);
                host.Frame();
                Input.ReleasePadButton(PadButton.A);
            }
            host.Frame();
        }

        /// <summary>Steers one way, then the other, with each of the device's ways of steering.</summary>
        public void SteerAbout()
        {
            if (device == Device.Keyboard)
            {
                foreach (var key in new[] { Key.A, Key.D, Key.Left, Key.Right })
                {
                    Input.PressKey(key);
                    host.RunFrames(20);
                    Input.ReleaseKey(key);
                    host.Frame();
                }
                return;
            }
            foreach (var lean in new[] { -1f, 1f })
            {
                Input.MoveStick(new Vector2(lean, 0f));
                host.RunFrames(20);
                Input.MoveStick(Vector2.Zero);
                host.Frame();
            }
            foreach (var pad in new[] { PadButton.DpadLeft, PadButton.DpadRight })
            {
                Input.PressPadButton(pad);
                host.RunFrames(20);
                Input.ReleasePadButton(pad);
                host.Frame();
            }
        }
    }

    UiSystem Ui => UiSystem.For(world.Engine);

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Gamepad)]
    public void AFirstLaunchByOneDeviceLeavesTheTutorialAndTheNextStartShowsTheMenu(Device device)
    {
        var host = world.Host;
        if (device == Device.Gamepad) host.Input.SetPadConnected(true);
        var hands = new Hands(host, device);

        host.LoadScene(GameScenes.LoadingSceneIndex);
        host.Frame();
        Assert.Equal("Accept", Ui.Focused?.Name);
        hands.Confirm();
        Assert.True(host.RunUntil(() => host.Scene!.BuildIndex == GameScenes.MainSceneIndex, 10));
        host.Frame();

        // The first run starts by itself with the tutorial.
        Assert.True(GameShell.sv.isFirst);
        Assert.False(GameShell.inMenu);
        hands.SteerAbout();
        Assert.True(host.RunUntil(() => !GameShell.sv.isFirst, 60 * 20), "the tutorial never ended");

        // The run goes on until the plane hits something; the lost run's one control sends it to the menu.
        Assert.True(host.RunUntil(() => GameShell.lose, 60 * 240), "the run was never lost");
        host.Frame();
        Assert.Equal("RestartButton", Ui.Focused?.Name);
        Assert.Equal("Back to menu", Ui.Focused!.SceneObject.GetComponentInChildren<Text>()!.Value);
        hands.Confirm();
        host.RunFrames(2);
        Assert.False(world.ReadStored().isFirst);
        Assert.True(GameShell.inMenu);

        // The next start of the program: the record is read again and the menu is up.
        GameStatics.ResetAll();
        var next = new HeadlessHost(storage: world.Layout);
        GameScenes.Register(next.Engine);
        next.LoadScene(GameScenes.LoadingSceneIndex);
        Assert.True(next.RunUntil(() => next.Scene!.BuildIndex == GameScenes.MainSceneIndex, 30));
        next.RunFrames(2);
        Assert.True(GameShell.inMenu);
        Assert.True(next.Scene!.FindRoot("Canvas")!.FindChild("MainMenu")!.ActiveSelf);
        Assert.Equal("PlayButton", UiSystem.For(next.Engine).Focused?.Name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTutorialAsksForATrackOnlyOfAPlayerFlyingToTheBuiltInOne(bool ownTrack)
    {
        string track = Path.Combine(world.Layout.MusicFolder, "mine.mp3");
        if (ownTrack) File.Copy(Path.Combine(AppContext.BaseDirectory, "Fixtures", "audio", "music.mp3"), track);
        world.StoreRecord(r =>
        {
            r.isFirst = true;
            r.doWeHaveMusic = ownTrack;
            if (!ownTrack) return;
            r.nowPath = track;
            r.nowPathInFileManager = world.Layout.MusicFolder;
            r.songs = [track];
        });
        world.Engine.Audio.Decoder = new Beatwing.Desktop.AudioFileDecoder();
        world.LoadMainAsIs();
        var hint = world.Control("HUD/Choose Music Hint").GetComponent<Text>()!;
        // The track decodes on a worker at the machine's pace.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while ((MusicLoader.IsImporting || ownTrack && NowPlaying() != "mine.mp3") && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            Thread.Sleep(1);
            world.Host.Frame();
        }

        // The tutorial run starts by itself; the first touch of a steering control brings its hints.
        world.HoldKey(Key.A, 10);
        float brightest = 0f;
        for (int frame = 0; frame < 60 * 8; frame++)
        {
            world.Host.Frame();
            brightest = MathF.Max(brightest, hint.SceneObject.ActiveInHierarchy ? hint.Color.a : 0f);
        }
        Assert.Equal(ownTrack ? "mine.mp3" : "Built-in track", NowPlaying());
        if (ownTrack) Assert.Equal(0f, brightest);
        else Assert.True(brightest > 0.9f, $"the hint to pick a track reached {brightest}");
    }

    string NowPlaying() => world.Control("HUD/NowPlaying").GetComponent<Text>()!.Value.TrimStart('\u266A', ' ');
}
