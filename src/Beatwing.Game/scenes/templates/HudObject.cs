using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The run's screen: score, record and multiplier labels, the hearts counter, the four steering
/// buttons (up and down wait for the free flight) with their first-run hints, and the hint that asks
/// for the player's own music.
/// </summary>
public static class HudObject
{
    public const string HeartsShowClip = "LifeUI";
    public const string HeartsHideClip = "LifeUI Reverse";
    public const string HintClip = "TriggersUI";
    public const string HintOutClip = "TriggersUI 2";

    /// <summary>The run's screen draws under the menus.</summary>
    public const int SortOrder = -10;

    public sealed record Parts(
        SceneObject Root,
        Score Score,
        SceneObject Hearts,
        TriggerClick Left,
        TriggerClick Right,
        TriggerClick Up,
        TriggerClick Down,
        Animation ChooseMusicHint);

    public static Parts Build()
    {
        var root = Ui.Stretch(null, "HUD");
        root.AddComponent<Canvas>().SortOrder = SortOrder;

        var scoreLabel = Ui.Label(root, "Score", "0", 72f, Anchor.Top, new Vector2(0f, -25f), new Vector2(500f, 90f), Palette.Gold);
        scoreLabel.SceneObject.AddComponent<Outline>().EffectColor = Palette.Ink;
        var multiplier = Ui.Label(root, "Score Plus", "X  1", 34f, Anchor.Top, new Vector2(0f, -113f), new Vector2(300f, 44f), Palette.NeonCyan);
        Ui.Label(root, "Record Caption", "BEST", 28f, Anchor.TopRight, new Vector2(-20f, -27f), new Vector2(200f, 34f), Palette.Mist);
        var recordLabel = Ui.Label(root, "Record", "0", 48f, Anchor.TopRight, new Vector2(-20f, -60f), new Vector2(200f, 56f), Palette.Gold);

        var score = root.AddComponent<Score>();
        score.score = scoreLabel;
        score.scorePlus = multiplier;
        score.record = recordLabel;
        score.delitel = 10;

        var hearts = BuildHearts(root);

        var steering = Ui.Stretch(root, "Steering");
        // Each control has its keys and gamepad inputs: holding one is holding the control.
        var left = SteeringButton(steering, "Steer Left", Sprite.ArrowLeft, "", Anchor.BottomLeft, new Vector2(60f, 60f),
            [Key.A, Key.Left], [PadButton.DpadLeft, PadButton.StickLeft]);
        var right = SteeringButton(steering, "Steer Right", Sprite.ArrowRight, "", Anchor.BottomRight, new Vector2(-60f, 60f),
            [Key.D, Key.Right], [PadButton.DpadRight, PadButton.StickRight]);
        var up = SteeringButton(steering, "Steer Up", null, "\u25B2", Anchor.BottomLeft, new Vector2(60f, 320f),
            [Key.Q, Key.Up], [PadButton.DpadUp, PadButton.StickUp]);
        var down = SteeringButton(steering, "Steer Down", null, "\u25BC", Anchor.BottomRight, new Vector2(-60f, 320f),
            [Key.E, Key.Down], [PadButton.DpadDown, PadButton.StickDown]);
        up.SceneObject.SetActive(false);
        down.SceneObject.SetActive(false);
        AddFirstRunHint(left);
        AddFirstRunHint(right);

        var chooseMusic = Ui.Label(root, "Choose Music Hint", "Fly to your own music: pick a track in the pause menu",
            34f, Anchor.Center, new Vector2(0f, 120f), new Vector2(1100f, 60f), Palette.NeonCyan.WithAlpha(0f));
        var chooseMusicAnimation = chooseMusic.SceneObject.AddComponent<Animation>();
        chooseMusicAnimation.AddClip(new AnimationClip("Choose Music", 5f)
            .Color("", (0f, Palette.NeonCyan.WithAlpha(0f)), (0.5f, Palette.NeonCyan), (4.2f, Palette.NeonCyan), (5f, Palette.NeonCyan.WithAlpha(0f)))
            .Float("", RiseTo, (0f, 90f), (0.5f, 120f)), makeDefault: true);

        var runHud = root.AddComponent<RunHud>();
        runHud.runOnly = [scoreLabel.SceneObject, multiplier.SceneObject];
        runHud.controls = [steering];

        return new Parts(root, score, hearts, left, right, up, down, chooseMusicAnimation);
    }

    static void RiseTo(SceneObject label, float y) => label.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0f, y);

    /// <summary>The hearts counter: hidden while there are none; its first child shows how many.</summary>
    static SceneObject BuildHearts(SceneObject root)
    {
        // Under the pause control in the top-left corner; it pops in and out about its middle.
        var hearts = Ui.Rect(root, "Hearts", Anchor.TopLeft.Centred, new Vector2(140f, -250f), new Vector2(200f, 80f));
        Ui.Label(hearts, "Count", "0", 52f, Anchor.Left, new Vector2(80f, 0f), new Vector2(90f, 64f)).Align = TextAlign.Left;
        Ui.Label(hearts, "Heart", "\u2665", 52f, Anchor.Left, new Vector2(5f, 0f), new Vector2(60f, 60f), Palette.NeonMagenta);
        var animation = hearts.AddComponent<Animation>();
        animation.AddClip(new AnimationClip(HeartsShowClip, 0.35f)
            .Scale("", (0f, Vector3.Zero), (0.25f, new Vector3(1.2f)), (0.35f, Vector3.One)), makeDefault: true);
        animation.AddClip(new AnimationClip(HeartsHideClip, 0.35f)
            .Scale("", (0f, Vector3.One), (0.1f, new Vector3(1.2f)), (0.35f, Vector3.Zero)));
        hearts.SetActive(false);
        return hearts;
    }

    /// <summary>
    /// A steering button: a round face with an arrow. A touch area takes the press and tells the
    /// button's <see cref="TriggerClick"/> while it is held; the arrow drawn over it lets presses through.
    /// The left and right buttons draw their face on an object of its own just before the button, so
    /// the arrow is the only pictured image on the button (the beat flash colours it).
    /// </summary>
    static TriggerClick SteeringButton(SceneObject parent, string name, Sprite? icon, string glyph, Anchor corner, Vector2 offset, Key[] keys, PadButton[] pad)
    {
        var size = new Vector2(220f, 220f);
        if (icon != null) RoundFace(Ui.Rect(parent, name + " Face", corner, offset, size));
        var button = Ui.Rect(parent, name, corner, offset, size);
        if (icon == null) RoundFace(button);
        var trigger = button.AddComponent<TriggerClick>();

        var touch = Ui.Stretch(button, "Touch");
        touch.AddComponent<Image>().Color = Color.Clear;
        var press = touch.AddComponent<Button>();
        press.Focusable = false;
        press.PointerDown += trigger.OnDown;
        press.PointerUp += trigger.OffDown;
        var bound = touch.AddComponent<ControlKeys>();
        bound.Keys = keys;
        bound.Pad = pad;

        if (icon != null)
        {
            Ui.Picture(button, "Arrow", icon, Anchor.Center, Vector2.Zero, new Vector2(110f, 110f), Palette.NeonCyan);
        }
        else
        {
            Ui.Label(button, "Arrow", glyph, 110f, Anchor.Center, Vector2.Zero, new Vector2(200f, 200f), Palette.NeonCyan);
        }
        return trigger;
    }

    static void RoundFace(SceneObject obj) =>
        Ui.Face(obj, Palette.SteeringFace, Sprite.Circle, Palette.NeonCyan.WithAlpha(0.7f), 4f).RaycastTarget = false;

    /// <summary>The first-run hint on a steering button: off until the run starts with the tutorial.</summary>
    static void AddFirstRunHint(TriggerClick button)
    {
        var hint = Ui.Label(button.SceneObject, "Hint", "HOLD TO TURN", 36f, Anchor.Top, new Vector2(0f, 62f), new Vector2(360f, 44f), Palette.Gold);
        // Outlined in ink, so it reads over the bright track as well as over the night sky.
        var edge = hint.SceneObject.AddComponent<Outline>();
        edge.EffectColor = Palette.Ink;
        edge.Thickness = 3f;
        hint.SceneObject.SetActive(false);

        // The hint shows above the button and the ring pulses until the player has flown a while.
        var animation = button.SceneObject.AddComponent<Animation>();
        animation.AddClip(new AnimationClip(HintClip, 1f) { Loop = true }
            .Active("Hint", (0f, true))
            .Scale("", (0f, Vector3.One), (0.5f, new Vector3(1.1f)), (1f, Vector3.One))
            .Color("Hint", (0f, Palette.Gold), (0.5f, Palette.Paper), (1f, Palette.Gold)), makeDefault: true);
        // Over before the game takes the hint's animation away a second after starting it.
        animation.AddClip(new AnimationClip(HintOutClip, 0.8f)
            .Scale("", (0f, Vector3.One), (0.8f, Vector3.One))
            .Color("Hint", (0f, Palette.Gold), (0.7f, Palette.Gold.WithAlpha(0f)))
            .Active("Hint", (0f, true), (0.75f, false)));
        animation.Enabled = false;
        var click = button.SceneObject.AddComponent<Button>();
        click.Enabled = false;
    }
}
