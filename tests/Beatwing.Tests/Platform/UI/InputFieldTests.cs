/*
 * Drives an InputField through simulated clicks, text and keys in a headless UI. Build sets up the
 * field and a second object to click on. Input is queued on ui.Input and takes effect when the
 * host runs a frame, so a test must let a frame pass before it checks the result. The tests cover
 * editing, limits, submitting, key repeat, and how a focused field keeps keys from the game.
 */
using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Tests.Platform.UI;

public class InputFieldTests
{
    static (UiFixture ui, InputField field, SceneObject other) Build()
    {
        // Both are assigned inside the callback, which has to run during the UiFixture constructor
        // for the returned tuple to hold them.
        InputField field = null!;
        SceneObject other = null!;
        var ui = new UiFixture(root =>
        {
            var f = UiFixture.Add(root, "search", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 80f));
            field = f.AddComponent<InputField>();
            other = UiFixture.Add(root, "elsewhere", new Vector2(0f, 0f), new Vector2(100f, 100f), new Vector2(100f, 100f));
            other.AddComponent<Image>();
        });
        return (ui, field, other);
    }

    static void Type(UiFixture ui, string text)
    {
        ui.Input.Type(text);
        ui.Host.Frame();
    }

    [Fact]
    public void ClickFocusesThenTypingBackspaceAndCaretKeysEdit()
    {
        var (ui, field, _) = Build();
        ui.Host.Click(ui.OnScreen(field.SceneObject));
        Assert.True(field.Focused);

        Type(ui, "Пес");
        Type(ui, "ня");
        Assert.Equal("Песня", field.Value);
        ui.Host.TapKey(Key.Backspace);
        Assert.Equal("Песн", field.Value);
        // Home and Delete take away the first letter, leaving "есн". The next text goes in at the
        // caret, in front, and End moves the caret back so that "!" lands last.
        ui.Host.TapKey(Key.Home);
        ui.Host.TapKey(Key.Delete);
        Type(ui, "Δ");
        ui.Host.TapKey(Key.End);
        Type(ui, "!");
        Assert.Equal("Δесн!", field.Value);
    }

    [Fact]
    public void PasteDropsLineBreaksAndRespectsTheLimit()
    {
        var (ui, field, _) = Build();
        field.CharacterLimit = 8;
        field.Focus();
        // The tab is dropped along with the line break, leaving six characters. Of the next five
        // only "gh" fits under the limit of eight; the text is cut, not refused.
        Type(ui, "ab\r\ncd\tef");
        Assert.Equal("abcdef", field.Value);
        Type(ui, "ghijk");
        Assert.Equal("abcdefgh", field.Value);
    }

    [Fact]
    public void EnterSubmitsAndUnfocuses()
    {
        var (ui, field, _) = Build();
        var submitted = new List<string>();
        field.Submitted += submitted.Add;
        field.Focus();
        Type(ui, "beat");
        ui.Host.TapKey(Key.Enter);
        Assert.Equal(new[] { "beat" }, submitted);
        Assert.False(field.Focused);
        // Text that arrives without focus is ignored, so the value stays as submitted.
        Type(ui, "more");
        Assert.Equal("beat", field.Value);
    }

    [Fact]
    public void FocusedFieldEatsTheGameKeysUntilEscOrAPressElsewhere()
    {
        var (ui, field, other) = Build();
        field.Focus();
        ui.Host.Frame();
        // A stays pressed until the end of the test. The field hides it from GetKey while focused,
        // and it reads as held again once the field is closed and Esc released.
        ui.Input.PressKey(Key.A);
        ui.Host.Frame();
        Assert.False(ui.Input.GetKey(Key.A));

        ui.Input.PressKey(Key.Escape);
        ui.Host.Frame();
        Assert.False(field.Focused);
        Assert.False(ui.Input.GetKeyDown(Key.Escape)); // the Esc that closed the field is not the game's
        ui.Input.ReleaseKey(Key.Escape);
        ui.Host.Frame();
        Assert.True(ui.Input.GetKey(Key.A));

        field.Focus();
        ui.Host.Click(ui.OnScreen(other));
        Assert.False(field.Focused);
    }

    /// <summary>
    /// The press itself deletes one character, and 0.3 seconds is too short for the first repeat,
    /// so 39 remain. Half a second later 4 to 19 more must be gone; the range leaves the exact
    /// repeat rate open.
    /// </summary>
    [Fact]
    public void HeldBackspaceRepeatsAfterADelay()
    {
        var (ui, field, _) = Build();
        field.Focus();
        Type(ui, new string('x', 40));
        ui.Input.PressKey(Key.Backspace);
        ui.Host.RunSeconds(0.3f);
        Assert.Equal(39, field.Value.Length);
        ui.Host.RunSeconds(0.5f);
        Assert.InRange(field.Value.Length, 20, 35);
    }
}
