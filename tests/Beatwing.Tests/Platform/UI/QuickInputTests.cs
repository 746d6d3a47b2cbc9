/*
 * Checks how a button with ControlKeys combines a key, a gamepad button, the stick and the pointer
 * into one held state. Control builds the button and logs its events in order. The tests write to
 * InputState directly instead of using the fixture's Press and Release, because those run a frame
 * after each event and here several events must fall between two frames.
 */
using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Tests.Platform.UI;

/// <summary>Keys, gamepad buttons and the pointer on a control: quick taps, several holders, the stick and hot-plugging.</summary>
public class QuickInputTests
{
    sealed class Control
    {
        public Control()
        {
            // The builder runs inside the UiFixture constructor, so Button is set by the time this
            // returns, but Ui is still null while it runs. Log is ready earlier, as property
            // initializers run before the constructor body.
            Ui = new UiFixture(root =>
            {
                var o = UiFixture.Add(root, "Control", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
                o.AddComponent<Image>();
                Button = o.AddComponent<Button>();
                var keys = o.AddComponent<ControlKeys>();
                keys.Keys = [Key.A];
                keys.Pad = [PadButton.X, PadButton.StickLeft];
                Button.PointerDown += () => Log.Add("down");
                Button.PointerUp += () => Log.Add("up");
                Button.Clicked += () => Log.Add("click");
            });
        }

        public UiFixture Ui { get; }
        public Button Button { get; private set; } = null!;
        public List<string> Log { get; } = [];
        public InputState Input => Ui.Input;
    }

    public enum Device { Key, PadButton, Pointer }

    [Theory]
    [InlineData(Device.Key)]
    [InlineData(Device.PadButton)]
    [InlineData(Device.Pointer)]
    public void APressAndReleaseBetweenTwoFramesHoldsTheControlForOneFrameAndClicksIt(Device device)
    {
        var c = new Control();
        var at = c.Ui.OnScreen(c.Button.SceneObject);
        c.Input.SetPadConnected(true);
        switch (device)
        {
            case Device.Key: c.Input.PressKey(Key.A); c.Input.ReleaseKey(Key.A); break;
            case Device.PadButton: c.Input.PressPadButton(PadButton.X); c.Input.ReleasePadButton(PadButton.X); break;
            case Device.Pointer: c.Input.PointerDown(at); c.Input.PointerUp(at); break;
        }

        // The release is already recorded here, yet this frame must show the press; "up" and
        // "click" wait for the next one. Otherwise a tap shorter than a frame would be lost.
        c.Ui.Host.Frame();
        Assert.True(c.Button.IsHeld);
        Assert.Equal(["down"], c.Log);
        c.Ui.Host.Frame();
        Assert.False(c.Button.IsHeld);
        Assert.Equal(["down", "up", "click"], c.Log);
    }

    [Fact]
    public void TheControlStaysHeldUntilTheLastOfItsHoldersLetsGo()
    {
        var c = new Control();
        var at = c.Ui.OnScreen(c.Button.SceneObject);
        c.Input.PointerDown(at);
        c.Input.PressKey(Key.A);
        c.Ui.Host.RunFrames(2);
        c.Input.ReleaseKey(Key.A);
        c.Ui.Host.RunFrames(2);
        Assert.True(c.Button.IsHeld);
        // The second holder adds no second "down", and letting go of the key clicks without an
        // "up" because the pointer still holds.
        Assert.Equal(["down", "click"], c.Log);

        c.Input.PointerUp(at);
        c.Ui.Host.Frame();
        Assert.Equal(["down", "click", "up", "click"], c.Log);
    }

    [Fact]
    public void TheStickLeansPastAHalfToPressAndBackUnderAThirdToLetGo()
    {
        var c = new Control();
        c.Input.SetPadConnected(true);
        // The order matters, as the state carries over between leans: −0.35 is held only because
        // −0.6 came before it, while the stronger −0.45 does not press from rest.
        foreach (var (lean, held) in new[] { (-0.45f, false), (-0.6f, true), (-0.35f, true), (-0.25f, false) })
        {
            c.Input.MoveStick(new Vector2(lean, 0f));
            c.Ui.Host.Frame();
            Assert.Equal(held, c.Button.IsHeld);
        }
    }

    [Fact]
    public void AGamepadPluggedInDuringPlayWorksAndPullingItOutLetsGo()
    {
        var c = new Control();
        c.Ui.Host.RunFrames(3);
        c.Input.SetPadConnected(true);
        c.Input.PressPadButton(PadButton.X);
        c.Ui.Host.Frame();
        Assert.True(c.Input.PadConnected);
        Assert.True(c.Button.IsHeld);

        // The button X is never released, so the disconnect alone has to end the hold.
        c.Input.SetPadConnected(false);
        c.Ui.Host.Frame();
        Assert.False(c.Input.PadConnected);
        Assert.False(c.Button.IsHeld);
    }
}
