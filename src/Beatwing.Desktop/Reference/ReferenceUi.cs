/*
 * Builds the reference scene's interface as a tree of scene objects under one canvas: a title, a
 * score panel, two steering buttons, a track browser and a fog slider. Build makes the canvas
 * first and hands it to the helpers, which parent their own objects to it, and it returns the
 * canvas for the caller to put in a scene. No state is kept here. The button and slider handlers
 * look up their object's scene only when they fire, so the tree can be built before it belongs to
 * one.
 */
using System.Globalization;
using System.Numerics;
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Desktop.Reference;

/// <summary>The reference scene's UI, laid out on the 1920×1080 canvas as the game's own screens are.</summary>
internal static class ReferenceUi
{
    /// <summary>
    /// Far more rows than there are names, so BindRow repeats them; up to 9999 the row numbers keep
    /// their four digits.
    /// </summary>
    public const int ListRows = 3000;

    /// <summary>
    /// Cyrillic, Greek and accented Latin, so the list needs glyphs well beyond ASCII.
    /// </summary>
    static readonly string[] Names = ["Полёт над городом", "Νυχτερινό ταξίδι", "Žluťoučký kůň", "Neon Highway", "Ballade für Søren", "Çöl rüzgârı"];

    public static SceneObject Build()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>();

        var title = Label(canvas, "Title", "BEATWING", 96f, Palette.NeonCyan, TextAlign.Left);
        // Offsets are measured from the anchor with y upwards: anchor (0, 1) is the top left
        // corner, and (60, -40) lies 60 right of it and 40 down.
        title.GetComponent<UiRect>()!.Place(new Vector2(0f, 1f), new Vector2(60f, -40f), new Vector2(900f, 110f));
        var outline = title.AddComponent<Outline>();
        outline.EffectColor = Palette.NeonMagenta;
        outline.Thickness = 3f;
        var sub = Label(canvas, "Scripts", "Привет · Γειά σου · Žluťoučký kůň · Ærøskøbing", 36f, Palette.Paper, TextAlign.Left);
        // Starts where the title's box ends: 40 down plus its height of 110 is 150.
        sub.GetComponent<UiRect>()!.Place(new Vector2(0f, 1f), new Vector2(64f, -150f), new Vector2(1100f, 50f));

        var score = Panel(canvas, "Score", new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(360f, 110f));
        var scoreText = Label(score, "Value", "12 345", 64f, Palette.Gold, TextAlign.Center);
        scoreText.GetComponent<UiRect>()!.Fill();

        SteerButton(canvas, "Left", new Vector2(0f, 0f), new Vector2(60f, 60f), Sprite.ArrowLeft, -1f);
        SteerButton(canvas, "Right", new Vector2(1f, 0f), new Vector2(-60f, 60f), Sprite.ArrowRight, 1f);

        BuildBrowser(canvas);
        BuildFogSlider(canvas);
        return canvas;
    }

    static void BuildBrowser(SceneObject canvas)
    {
        var panel = Panel(canvas, "Browser", new Vector2(1f, 0.5f), new Vector2(-40f, 40f), new Vector2(620f, 560f));
        var search = new SceneObject("Search");
        search.SetParent(panel);
        search.AddComponent<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(588f, 72f));
        var field = search.AddComponent<InputField>();
        field.Placeholder = "Поиск по имени…";
        field.FontSize = 34f;
        field.TextColor = Palette.Paper;
        field.BackgroundColor = Palette.Ink;
        search.AddComponent<Outline>().EffectColor = Palette.NeonCyan.WithAlpha(0.5f);

        var listObject = new SceneObject("List");
        listObject.SetParent(panel);
        var rect = listObject.AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // The anchors span the whole panel, so this is added to the panel's size: 620 - 32 = 588
        // wide, the same as the search box, and 560 - 120 = 440 high.
        rect.SizeDelta = new Vector2(-32f, -120f);
        // Moved down so that most of the height taken off is at the top, where the search box
        // reaches 16 + 72 = 88 below the panel's edge.
        rect.AnchoredPosition = new Vector2(0f, -44f);
        var list = listObject.AddComponent<ScrollList>();
        list.RowHeight = 84f;
        list.Spacing = 6f;
        // Lays out a row without its text, which BindRow fills in. The label must stay the row's
        // first child, because BindRow finds it by that position.
        list.RowTemplate = new Template("Row", row =>
        {
            row.AddComponent<UiRect>();
            row.AddComponent<Image>().Color = Palette.Steel.WithAlpha(0.55f);
            var button = row.AddComponent<Button>();
            button.HighlightedColor = new Color(1.3f, 1.3f, 1.6f);
            var label = Label(row, "Name", "", 32f, Palette.Paper, TextAlign.Left);
            var lr = label.GetComponent<UiRect>()!;
            lr.Fill();
            lr.SizeDelta = new Vector2(-40f, 0f);
        });
        // The number counts from 1 and the name wraps round: with six names, index 6 gives "0007"
        // and the first name again.
        list.BindRow = (row, index) =>
            row.GetChild(0).GetComponent<Text>()!.Value = string.Create(CultureInfo.InvariantCulture, $"{index + 1:0000}  {Names[index % Names.Length]}.mp3");
        list.Count = ListRows;
    }

    static void BuildFogSlider(SceneObject canvas)
    {
        var holder = new SceneObject("Fog");
        holder.SetParent(canvas);
        holder.AddComponent<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(700f, 120f), new Vector2(0.5f, 0f));
        var label = Label(holder, "Label", "Туман · Fog", 32f, Palette.Mist, TextAlign.Center);
        label.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(700f, 44f));
        var sliderObject = new SceneObject("Slider");
        sliderObject.SetParent(holder);
        sliderObject.AddComponent<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(640f, 48f), new Vector2(0.5f, 0f));
        var slider = sliderObject.AddComponent<Slider>();
        slider.MinValue = 60f;
        slider.MaxValue = 400f;
        // Set without notifying, so building the slider leaves the scene's fog distance alone; it
        // changes only once ValueChanged is raised.
        slider.SetValueWithoutNotify(220f);
        slider.FillColor = Palette.NeonCyan;
        slider.HandleColor = Palette.Paper;
        slider.ValueChanged += v => sliderObject.Scene!.Engine.RenderSettings.FogEndDistance = v;
    }

    /// <summary>
    /// Steers while held: pressing sets the direction, -1 for left and 1 for right, and releasing
    /// sets it back to 0.
    /// </summary>
    static void SteerButton(SceneObject canvas, string name, Vector2 anchor, Vector2 position, Sprite arrow, float direction)
    {
        var o = new SceneObject(name);
        o.SetParent(canvas);
        o.AddComponent<UiRect>().Place(anchor, position, new Vector2(220f, 220f));
        o.AddComponent<Image>().Sprite = Sprite.Circle;
        o.GetComponent<Image>()!.Color = Palette.Ink.WithAlpha(0.8f);
        var ring = o.AddComponent<Outline>();
        ring.EffectColor = Palette.NeonCyan;
        ring.Thickness = 4f;
        var button = o.AddComponent<Button>();
        button.PressedColor = new Color(2.5f, 2.5f, 3f);
        var icon = new SceneObject("Icon");
        icon.SetParent(o);
        icon.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110f, 110f));
        var img = icon.AddComponent<Image>();
        img.Sprite = arrow;
        img.Color = Palette.NeonCyan;
        // The arrow covers the middle of the circle; as a raycast target it would take presses
        // meant for the button beneath.
        img.RaycastTarget = false;
        button.PointerDown += () => Steer(o.Scene!, direction);
        button.PointerUp += () => Steer(o.Scene!, 0f);
    }

    /// <summary>
    /// Searches the scene at every press and release, so no reference to a plane is held. Roots
    /// without a plane are skipped, and with none at all nothing happens.
    /// </summary>
    static void Steer(Scene scene, float direction)
    {
        foreach (var root in scene.Roots)
            if (root.GetComponentInChildren<ReferencePlane>() is { } plane) plane.Steering = direction;
    }

    static SceneObject Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name);
        o.SetParent(parent);
        o.AddComponent<UiRect>().Place(anchor, position, size);
        var img = o.AddComponent<Image>();
        img.Sprite = Sprite.Rounded;
        img.Color = Palette.Ink.WithAlpha(0.82f);
        var line = o.AddComponent<Outline>();
        line.EffectColor = Palette.NeonMagenta.WithAlpha(0.7f);
        line.Thickness = 2f;
        return o;
    }

    /// <summary>
    /// The rectangle is left unplaced: the caller must call Place or Fill on the returned object's
    /// UiRect.
    /// </summary>
    internal static SceneObject Label(SceneObject parent, string name, string value, float size, Color color, TextAlign align)
    {
        var o = new SceneObject(name);
        o.SetParent(parent);
        o.AddComponent<UiRect>();
        var t = o.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Color = color;
        t.Align = align;
        return o;
    }
}
