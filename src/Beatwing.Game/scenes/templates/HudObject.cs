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
        var root = HudWidgets.Stretch(null, "HUD");

        var scoreLabel = HudWidgets.Label(root, "Score", "0", 72f, Anchor.Top, new Vector2(0f, -70f), new Vector2(500f, 90f));
        var multiplier = HudWidgets.Label(root, "Score Plus", "X  1", 34f, Anchor.Top, new Vector2(0f, -135f), new Vector2(300f, 44f));
        multiplier.Color = NeonHud.Accent;
        HudWidgets.Label(root, "Record Caption", "BEST", 24f, Anchor.TopRight, new Vector2(-120f, -40f), new Vector2(200f, 30f)).Color = NeonHud.Dim;
        var recordLabel = HudWidgets.Label(root, "Record", "0", 40f, Anchor.TopRight, new Vector2(-120f, -78f), new Vector2(200f, 50f));

        var score = root.AddComponent<Score>();
        score.score = scoreLabel;
        score.scorePlus = multiplier;
        score.record = recordLabel;
        score.delitel = 10;

        var hearts = BuildHearts(root);

        var steering = HudWidgets.Stretch(root, "Steering");
        var left = SteeringButton(steering, "Steer Left", "\u25C0", Anchor.BottomLeft, new Vector2(40f, 40f));
        var right = SteeringButton(steering, "Steer Right", "\u25B6", Anchor.BottomRight, new Vector2(-40f, 40f));
        var up = SteeringButton(steering, "Steer Up", "\u25B2", Anchor.BottomLeft, new Vector2(40f, 300f));
        var down = SteeringButton(steering, "Steer Down", "\u25BC", Anchor.BottomRight, new Vector2(-40f, 300f));
        up.SceneObject.SetActive(false);
        down.SceneObject.SetActive(false);
        AddFirstRunHint(left);
        AddFirstRunHint(right);

        var chooseMusic = HudWidgets.Label(root, "Choose Music Hint", "Fly to your own music: pick a track in the pause menu",
            34f, Anchor.Center, new Vector2(0f, 120f), new Vector2(1100f, 60f));
        chooseMusic.Color = NeonHud.Accent.WithAlpha(0f);
        var chooseMusicAnimation = chooseMusic.SceneObject.AddComponent<Animation>();
        chooseMusicAnimation.AddClip(new AnimationClip("Choose Music", 4f), makeDefault: true);

        var runHud = root.AddComponent<RunHud>();
        runHud.runOnly = [scoreLabel.SceneObject, multiplier.SceneObject, steering];

        return new Parts(root, score, hearts, left, right, up, down, chooseMusicAnimation);
    }

    /// <summary>The hearts counter: hidden while there are none; its first child shows how many.</summary>
    static SceneObject BuildHearts(SceneObject root)
    {
        var hearts = HudWidgets.Rect(root, "Hearts", Anchor.TopLeft, new Vector2(120f, -70f), new Vector2(160f, 70f));
        var count = HudWidgets.Label(hearts, "Count", "0", 48f, Anchor.Right, new Vector2(-10f, 0f), new Vector2(80f, 60f));
        count.Align = TextAlign.Left;
        HudWidgets.Label(hearts, "Heart", "\u2665", 52f, Anchor.Left, new Vector2(35f, 0f), new Vector2(60f, 60f)).Color = NeonHud.Heart;
        var animation = hearts.AddComponent<Animation>();
        animation.AddClip(new AnimationClip(HeartsShowClip, 0.35f), makeDefault: true);
        animation.AddClip(new AnimationClip(HeartsHideClip, 0.35f));
        hearts.SetActive(false);
        return hearts;
    }

    static TriggerClick SteeringButton(SceneObject parent, string name, string arrow, Anchor corner, Vector2 offset)
    {
        var rect = HudWidgets.Rect(parent, name, corner, offset, new Vector2(220f, 220f));
        rect.GetComponent<UiRect>()!.Pivot = corner.Pivot;
        var image = rect.AddComponent<Image>();
        image.Color = NeonHud.ButtonFill;
        rect.AddComponent<Outline>().EffectColor = NeonHud.Accent.WithAlpha(0.6f);
        HudWidgets.Label(rect, "Arrow", arrow, 96f, Anchor.Center, Vector2.Zero, new Vector2(200f, 200f)).Color = NeonHud.Accent;
        return rect.AddComponent<TriggerClick>();
    }

    /// <summary>The first-run hint on a steering button: off until the run starts with the tutorial.</summary>
    static void AddFirstRunHint(TriggerClick button)
    {
        var hint = HudWidgets.Label(button.SceneObject, "Hint", "HOLD", 36f, Anchor.Top, new Vector2(0f, 50f), new Vector2(220f, 44f));
        hint.Color = NeonHud.Accent;
        hint.SceneObject.SetActive(false);

        var animation = button.SceneObject.AddComponent<Animation>();
        animation.AddClip(new AnimationClip(HintClip, 1f) { Loop = true }, makeDefault: true);
        animation.AddClip(new AnimationClip(HintOutClip, 1f));
        animation.Enabled = false;
        var click = button.SceneObject.AddComponent<Button>();
        click.Enabled = false;
    }
}
