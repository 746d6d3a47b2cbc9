using System.Numerics;

namespace Beatwing.Platform;

/// <summary>
/// Keyboard and pointer state as the game sees it in one frame. A device (the window, or a test) feeds
/// it between frames; the engine freezes it at the start of each frame so edges ("went down this
/// frame") hold for exactly one frame.
/// </summary>
public sealed class InputState
{
    static readonly int KeyCount = Enum.GetValues<Key>().Length;

    readonly bool[] fed = new bool[KeyCount];
    readonly bool[] held = new bool[KeyCount];
    readonly bool[] down = new bool[KeyCount];
    readonly bool[] up = new bool[KeyCount];
    readonly bool[] pressedSinceLastFrame = new bool[KeyCount];
    readonly System.Text.StringBuilder typedFeed = new();
    bool pointerFed;
    bool pointerPressedFeed;
    bool pointerReleasedFeed;
    float wheelFeed;
    Vector2 pointerFeed;

    // --- feeding, by the device or a test ---

    public void SetKey(Key key, bool isDown)
    {
        fed[(int)key] = isDown;
        if (isDown) pressedSinceLastFrame[(int)key] = true;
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
            // A key pressed and released between two frames still shows as held for one frame.
            bool now = fed[i] || pressedSinceLastFrame[i];
            down[i] = now && !held[i];
            up[i] = held[i] && !now;
            held[i] = now;
            pressedSinceLastFrame[i] = false;
        }
        PointerPosition = pointerFeed;
        PointerPressed = pointerPressedFeed;
        PointerReleased = pointerReleasedFeed;
        PointerHeld = pointerFed || pointerPressedFeed && !pointerReleasedFeed;
        pointerPressedFeed = false;
        pointerReleasedFeed = false;
        WheelDelta = wheelFeed;
        wheelFeed = 0f;
        TypedText = typedFeed.Length == 0 ? "" : typedFeed.ToString();
        typedFeed.Clear();
    }
}
