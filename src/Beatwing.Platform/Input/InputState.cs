using System.Numerics;

namespace Beatwing.Platform;

/// <summary>
/// Keyboard, pointer and gamepad state as the game sees it in one frame. A device (the window, or a test)
/// feeds it between frames; the engine freezes it at the start of each frame so edges ("went down this
/// frame") hold for exactly one frame. A key, a pad button or the pointer pressed and released between two
/// frames still counts: it is down for one frame and up in the next, so a quick tap is never lost.
/// </summary>
public sealed class InputState
{
    static readonly int KeyCount = Enum.GetValues<Key>().Length;
    static readonly int PadCount = Enum.GetValues<PadButton>().Length;

    /// <summary>How far the stick must lean to count as a direction, and how far back to let it go.</summary>
    const float StickPress = 0.5f;
    const float StickRelease = 0.3f;

    readonly bool[] fed = new bool[KeyCount];
    readonly bool[] held = new bool[KeyCount];
    readonly bool[] down = new bool[KeyCount];
    readonly bool[] up = new bool[KeyCount];
    readonly bool[] pressedSinceLastFrame = new bool[KeyCount];
    readonly bool[] releasedSinceLastFrame = new bool[KeyCount];
    readonly bool[] pressedAgain = new bool[KeyCount];
    readonly bool[] downCarried = new bool[KeyCount];
    readonly System.Text.StringBuilder typedFeed = new();
    readonly bool[] padFed = new bool[PadCount];
    readonly bool[] padHeld = new bool[PadCount];
    readonly bool[] padDown = new bool[PadCount];
    readonly bool[] padUp = new bool[PadCount];
    readonly bool[] padPressedSinceLastFrame = new bool[PadCount];
    Vector2 stickFeed;
    bool padConnectedFeed;
    bool pointerFed;
    bool pointerPressedFeed;
    bool pointerReleasedFeed;
    bool pointerReleaseCarried;
    float wheelFeed;
    Vector2 pointerFeed;

    // --- feeding, by the device or a test ---

    public void SetKey(Key key, bool isDown)
    {
        int i = (int)key;
        if (isDown && !fed[i])
        {
            if (releasedSinceLastFrame[i]) pressedAgain[i] = true;
            else pressedSinceLastFrame[i] = true;
        }
        if (!isDown && fed[i]) releasedSinceLastFrame[i] = true;
        fed[i] = isDown;
    }

    public void PressKey(Key key) => SetKey(key, true);

    public void ReleaseKey(Key key) => SetKey(key, false);

    public void MovePointer(Vector2 position) => pointerFeed = position;

    public void PointerDown(Vector2 position)
    {
        pointerFeed = position;
        pointerFed = true;
        pointerPressedFeed = true;
    }

    public void PointerUp(Vector2 position)
    {
        pointerFeed = position;
        pointerFed = false;
        pointerReleasedFeed = true;
    }

    public void Scroll(float amount) => wheelFeed += amount;

    /// <summary>A gamepad was plugged in (true) or pulled out (false); pulling it out lets go of all it held.</summary>
    public void SetPadConnected(bool connected)
    {
        padConnectedFeed = connected;
        if (connected) return;
        Array.Clear(padFed);
        stickFeed = Vector2.Zero;
    }

    public void SetPadButton(PadButton button, bool isDown)
    {
        padFed[(int)button] = isDown;
        if (isDown) padPressedSinceLastFrame[(int)button] = true;
    }

    public void PressPadButton(PadButton button) => SetPadButton(button, true);

    public void ReleasePadButton(PadButton button) => SetPadButton(button, false);

    /// <summary>The left stick, x to the right and y upwards, each from -1 to 1.</summary>
    public void MoveStick(Vector2 position) => stickFeed = position;

    public void Type(string text) => typedFeed.Append(text);

    // --- reading, by the game ---

    /// <summary>Held during this frame.</summary>
    public bool GetKey(Key key) => !KeyboardCaptured && held[(int)key];

    /// <summary>Went down in this frame.</summary>
    public bool GetKeyDown(Key key) => !KeyboardCaptured && down[(int)key];

    /// <summary>Went up in this frame.</summary>
    public bool GetKeyUp(Key key) => !KeyboardCaptured && up[(int)key];

    /// <summary>A focused text field has the keyboard this frame: the game reads no keys.</summary>
    public bool KeyboardCaptured { get; internal set; }

    internal bool RawKey(Key key) => held[(int)key];

    internal bool RawKeyUp(Key key) => up[(int)key];

    /// <summary>A gamepad is plugged in.</summary>
    public bool PadConnected { get; private set; }

    public bool GetPad(PadButton button) => padHeld[(int)button];

    public bool GetPadDown(PadButton button) => padDown[(int)button];

    public bool GetPadUp(PadButton button) => padUp[(int)button];

    /// <summary>The left stick as fed, x to the right and y upwards.</summary>
    public Vector2 Stick { get; private set; }

    internal bool RawKeyDown(Key key) => down[(int)key];

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public float WheelDelta { get; private set; }

    /// <summary>Text typed since the last frame (already filtered of control characters by the device).</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>Called by the engine at the start of a frame.</summary>
    internal void BeginFrame()
    {
        for (int i = 0; i < KeyCount; i++)
        {
            bool now;
            if (downCarried[i])
            {
                now = true;
                downCarried[i] = false;
            }
            else if (held[i] && releasedSinceLastFrame[i] && (fed[i] || pressedAgain[i]))
            {
                // Let go and pressed again between two frames: up in this frame, down in the next.
                now = false;
                downCarried[i] = true;
            }
            // A key pressed and released between two frames still shows as held for one frame.
            else now = fed[i] || pressedSinceLastFrame[i] || pressedAgain[i];
            down[i] = now && !held[i];
            up[i] = held[i] && !now;
            held[i] = now;
            pressedSinceLastFrame[i] = false;
            releasedSinceLastFrame[i] = false;
            pressedAgain[i] = false;
        }
        FreezePad();
        FreezePointer();
        WheelDelta = wheelFeed;
        wheelFeed = 0f;
        TypedText = typedFeed.Length == 0 ? "" : typedFeed.ToString();
        typedFeed.Clear();
    }

    void FreezePad()
    {
        PadConnected = padConnectedFeed;
        Stick = stickFeed;
        FeedStick(PadButton.StickLeft, -stickFeed.X);
        FeedStick(PadButton.StickRight, stickFeed.X);
        FeedStick(PadButton.StickUp, stickFeed.Y);
        FeedStick(PadButton.StickDown, -stickFeed.Y);
        for (int i = 0; i < PadCount; i++)
        {
            bool now = padFed[i] || padPressedSinceLastFrame[i];
            padDown[i] = now && !padHeld[i];
            padUp[i] = padHeld[i] && !now;
            padHeld[i] = now;
            padPressedSinceLastFrame[i] = false;
        }
    }

    // A stick direction leans past the press point to go down and back under the release point to go up.
    void FeedStick(PadButton direction, float lean)
    {
        bool wasDown = padHeld[(int)direction];
        SetPadButton(direction, wasDown ? lean > StickRelease : lean > StickPress);
    }

    void FreezePointer()
    {
        PointerPosition = pointerFeed;
        if (pointerReleaseCarried)
        {
            // The second half of a click that fell between two frames.
            // A press fed since then waits for the next frame.
            pointerReleaseCarried = false;
            PointerPressed = false;
            PointerReleased = true;
            PointerHeld = false;
            return;
        }
        else if (pointerPressedFeed && pointerReleasedFeed && !pointerFed)
        {
            // Pressed and released since the last frame: down now, up in the next frame.
            PointerPressed = true;
            PointerReleased = false;
            PointerHeld = true;
            pointerReleaseCarried = true;
        }
        else
        {
            PointerPressed = pointerPressedFeed;
            PointerReleased = pointerReleasedFeed;
            PointerHeld = pointerFed || pointerPressedFeed && !pointerReleasedFeed;
        }
        pointerPressedFeed = false;
        pointerReleasedFeed = false;
    }
}
