/*
 * Drives a GamepadFeed with scripted pads and checks what the game then reads from InputState. A
 * test changes FakePads, calls Frame to carry that state through the feed into the input, and
 * looks at the buttons, the stick and the connected flag. What a test sets stays set until it is
 * changed, except fresh presses, which last one Frame. The tests cover the button mapping, the
 * stick's direction and dead zone, and pads that come and go.
 */
using System.Numerics;
using Beatwing.Desktop.Window;
using Beatwing.Platform;
using Raylib_cs;

namespace Beatwing.Tests.Desktop;

/// <summary>The window library's buttons and axes, as the game's pad controls read them in the next frame.</summary>
public class GamepadFeedTests
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so no pad or held button carries over from
    /// one case to the next.
    /// </summary>
    readonly FakePads pads = new();
    readonly InputState input = new();
    readonly GamepadFeed feed;

    public GamepadFeedTests() => feed = new GamepadFeed(pads);

    /// <summary>The window reads its pads, the game's frame starts.</summary>
    void Frame()
    {
        feed.Feed(input);
        input.BeginFrame();
        pads.EndFrame();
    }

    /// <summary>
    /// Lists the controls in the order of the enum's values, which the expected arrays must follow
    /// too.
    /// </summary>
    PadButton[] Held => Enum.GetValues<PadButton>().Where(input.GetPad).ToArray();

    [Theory]
    [InlineData(GamepadButton.RightFaceDown, PadButton.A)]
    [InlineData(GamepadButton.RightFaceRight, PadButton.B)]
    [InlineData(GamepadButton.RightFaceLeft, PadButton.X)]
    [InlineData(GamepadButton.RightFaceUp, PadButton.Y)]
    [InlineData(GamepadButton.MiddleRight, PadButton.Start)]
    [InlineData(GamepadButton.MiddleLeft, PadButton.Back)]
    [InlineData(GamepadButton.RightTrigger1, PadButton.RightShoulder)]
    [InlineData(GamepadButton.LeftFaceLeft, PadButton.DpadLeft)]
    [InlineData(GamepadButton.LeftFaceRight, PadButton.DpadRight)]
    [InlineData(GamepadButton.LeftFaceUp, PadButton.DpadUp)]
    [InlineData(GamepadButton.LeftFaceDown, PadButton.DpadDown)]
    // The rest of the pad means nothing to the game.
    [InlineData(GamepadButton.Unknown, null)]
    [InlineData(GamepadButton.LeftTrigger1, null)]
    [InlineData(GamepadButton.LeftTrigger2, null)]
    [InlineData(GamepadButton.RightTrigger2, null)]
    [InlineData(GamepadButton.Middle, null)]
    [InlineData(GamepadButton.LeftThumb, null)]
    [InlineData(GamepadButton.RightThumb, null)]
    public void EachButtonOfThePadIsItsOwnControlHeldWhileItIsDown(GamepadButton button, PadButton? control)
    {
        pads.Plug(0);
        Frame();
        Assert.True(input.PadConnected);

        pads.Hold(0, button);
        Frame();
        // A button without a control expects an empty list, so the same steps prove that it does
        // nothing when held, released or tapped.
        PadButton[] expected = control is { } c ? [c] : [];
        Assert.Equal(expected, Held);
        Assert.Equal(expected, Enum.GetValues<PadButton>().Where(input.GetPadDown));
        // The press is no longer new in this second frame, so only the button's being down keeps
        // the control held.
        Frame();
        Assert.Equal(expected, Held);

        pads.Release(0, button);
        Frame();
        Assert.Empty(Held);
        // The release is reported in the frame where the control lets go, when it has already left
        // Held.
        Assert.Equal(expected, Enum.GetValues<PadButton>().Where(input.GetPadUp));

        // Pressed and let go between two of the game's frames: down for one frame all the same.
        pads.Tap(0, button);
        Frame();
        Assert.Equal(expected, Held);
        Frame();
        Assert.Empty(Held);
    }

    [Theory]
    [InlineData(GamepadAxis.LeftX, -1f, -1f, 0f, PadButton.StickLeft)]
    [InlineData(GamepadAxis.LeftX, 1f, 1f, 0f, PadButton.StickRight)]
    // The window's y reads downwards: pushed away from the player is up.
    [InlineData(GamepadAxis.LeftY, -1f, 0f, 1f, PadButton.StickUp)]
    [InlineData(GamepadAxis.LeftY, 1f, 0f, -1f, PadButton.StickDown)]
    [InlineData(GamepadAxis.LeftX, -0.6f, -0.6f, 0f, PadButton.StickLeft)]
    [InlineData(GamepadAxis.LeftY, 0.6f, 0f, -0.6f, PadButton.StickDown)]
    // A stick that rests a little off its centre, or is only nudged, turns nothing.
    [InlineData(GamepadAxis.LeftX, 0.45f, 0.45f, 0f, null)]
    [InlineData(GamepadAxis.LeftX, -0.45f, -0.45f, 0f, null)]
    [InlineData(GamepadAxis.LeftY, 0.45f, 0f, -0.45f, null)]
    [InlineData(GamepadAxis.LeftY, -0.45f, 0f, 0.45f, null)]
    // The right stick and the triggers steer nothing.
    [InlineData(GamepadAxis.RightX, 1f, 0f, 0f, null)]
    [InlineData(GamepadAxis.RightX, -1f, 0f, 0f, null)]
    [InlineData(GamepadAxis.RightY, 1f, 0f, 0f, null)]
    [InlineData(GamepadAxis.RightY, -1f, 0f, 0f, null)]
    [InlineData(GamepadAxis.LeftTrigger, 1f, 0f, 0f, null)]
    [InlineData(GamepadAxis.RightTrigger, 1f, 0f, 0f, null)]
    public void TheLeftStickReadsRightAndUpAsPositiveAndLeansPastItsDeadZoneAsADirection(GamepadAxis axis, float lean, float x, float y, PadButton? direction)
    {
        // The lean is set before the first Frame, so a pad's axes count from the very frame in
        // which it is first seen.
        pads.Plug(0);
        pads.Lean(0, axis, lean);
        Frame();

        // The stick's value passes through unchanged but for the sign of y: a lean of 0.45 reads
        // as 0.45 even though it is too small to hold a direction.
        Assert.Equal(new Vector2(x, y), input.Stick);
        PadButton[] expected = direction is { } d ? [d] : [];
        Assert.Equal(expected, Held);
    }

    /// <summary>
    /// Taking hold needs a larger lean than keeping hold, so a stick wavering around one value does
    /// not flicker between on and off.
    /// </summary>
    [Fact]
    public void ALeanedStickHoldsItsDirectionUntilItComesWellBackAndNotOnTheWayBack()
    {
        pads.Plug(0);
        var heldOver = new List<bool>();
        // 0.4 is too little to take hold, but after 0.6 it is enough to keep it, as is 0.35. At
        // 0.25 the direction lets go, and 0.4 on the way out again does not bring it back; 0.55
        // does.
        foreach (float lean in new[] { 0.4f, 0.6f, 0.4f, 0.35f, 0.25f, 0.4f, 0.55f })
        {
            pads.Lean(0, GamepadAxis.LeftX, lean);
            Frame();
            heldOver.Add(input.GetPad(PadButton.StickRight));
        }
        Assert.Equal([false, true, true, true, false, false, true], heldOver);
    }

    [Fact]
    public void APadInAnySlotIsUsedAndPullingItOutLetsGoOfAllItHeld()
    {
        Frame();
        Assert.False(input.PadConnected);

        pads.Plug(2);
        pads.Hold(2, GamepadButton.RightFaceDown);
        pads.Lean(2, GamepadAxis.LeftX, 1f);
        Frame();
        Assert.True(input.PadConnected);
        Assert.Equal([PadButton.A, PadButton.StickRight], Held);

        // The button and the lean are not released first: the fake pad simply stops reporting them
        // once its slot is empty, as when a cable is pulled in mid-press.
        pads.Unplug(2);
        Frame();
        Frame();
        Assert.False(input.PadConnected);
        Assert.Empty(Held);
        Assert.Equal(Vector2.Zero, input.Stick);

        // Another pad plugged in later, in another slot, takes over.
        pads.Plug(1);
        // Slot 2 still has its old button and lean recorded in the fake, so finding Start alone
        // also shows that nothing is read from the empty slot.
        pads.Hold(1, GamepadButton.MiddleRight);
        Frame();
        Assert.True(input.PadConnected);
        Assert.Equal([PadButton.Start], Held);
    }
}
