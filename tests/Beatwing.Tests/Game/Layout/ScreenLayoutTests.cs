using System.Drawing;
using System.Numerics;
using Beatwing.Game;
using Beatwing.Platform;
using Beatwing.Tests.Game.Shell;
using GameShell = Beatwing.Game.Game;
using State = Beatwing.Tests.Game.Layout.ScreenState;

namespace Beatwing.Tests.Game.Layout;

/// <summary>
/// Every screen of the main scene, reached as the player reaches it, laid out at the window sizes the game is
/// played at: no control lies on another (one of another screen may, when an opaque panel of the front
/// screen hides it), no panel that brings its own text lets the text under it show through, and every label
/// fits its rectangle.
/// </summary>
public sealed class ScreenLayoutTests : IDisposable
{
    readonly ShellFixture world = new();

    public void Dispose() => world.Dispose();

    HeadlessHost Host => world.Host;

    /// <summary>The usual windows and full screens: 16:9 large and small, a netbook, 4:3, 5:4 and an ultrawide.</summary>
    public static readonly Vector2[] WindowSizes =
        [new(1280f, 720f), new(1920f, 1080f), new(960f, 540f), new(1024f, 600f), new(1024f, 768f), new(1280f, 1024f), new(2560f, 1080f)];

    public static TheoryData<State> States => new(Enum.GetValues<State>());

    [Theory]
    [MemberData(nameof(States))]
    public void NoScreenCoversAnothersControlsAndEveryLabelFits(State state)
    {
        var faults = new List<string>();
        foreach (var size in WindowSizes)
        {
            Open(state, size);
            foreach (var fault in ScreenLayout.Faults(UiSystem.For(world.Engine)))
                faults.Add($"{size.X}x{size.Y}: {fault}");
            if (state == State.ColourEditor && PlaneCovered() is { } cover) faults.Add($"{size.X}x{size.Y}: {cover} hides the plane being painted");
            if (state == State.AnalysisOverlay && OverlayOverThePlane() is { } over) faults.Add($"{size.X}x{size.Y}: {over}");
            if (state == State.FirstRun)
                Assert.Contains(Host.Scene!.Roots.SelectMany(r => r.GetComponentsInChildren<Text>()), t => t.IsActiveAndEnabled && t.Name == "Hint");
            if (state == State.FirstRun) faults.AddRange(BareHints().Select(h => $"{size.X}x{size.Y}: {h} has neither an outline nor a backing"));
        }
        Assert.True(faults.Count == 0, state + ":\n" + string.Join("\n", faults.Distinct()));
    }

    [Fact]
    public void ThePauseScreensTrackNameKeepsClearOfThePauseControlShowingThroughIt()
    {
        foreach (var size in WindowSizes)
        {
            Open(State.Pause, size);
            UiSystem.For(world.Engine).Layout();
            var name = world.Control("Canvas/Pause/NowPlaying").GetComponent<UiRect>()!.CanvasRect;
            var pause = world.Control("Canvas/PauseButton").GetComponent<UiRect>()!.CanvasRect;
            Assert.False(name.IntersectsWith(pause), $"{size.X}x{size.Y}: the track name {name} lies on the pause control {pause}");
        }
    }

    [Fact]
    public void ThePlanesScreenKeepsItsArrowsBesideThePlaneAndTheRunsControlsOutOfTheWay()
    {
        var gaps = new List<float>();
        foreach (var size in WindowSizes)
        {
            Open(State.ModelMenu, size);
            UiSystem.For(world.Engine).Layout();
            var menu = Host.Scene!.FindRoot("Model Menu")!;
            var previous = menu.FindChild("Previous")!.GetComponent<UiRect>()!.CanvasRect;
            var next = menu.FindChild("Next")!.GetComponent<UiRect>()!.CanvasRect;
            gaps.Add(next.Left - previous.Right);
            Assert.False(world.Control("Canvas/PauseButton").ActiveInHierarchy, $"{size.X}x{size.Y}: the pause control shows over the planes");
            var shownNames = Host.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<Text>()).Where(t => t.IsActiveAndEnabled && t.Name == "NowPlaying");
            Assert.True(!shownNames.Any(), $"{size.X}x{size.Y}: the track's name shows over the planes: " + string.Join(", ", shownNames.Select(t => t.SceneObject.Parent?.Name)));

            ClickNamed("Back");
            Host.RunFrames(2);
            Assert.True(world.Control("Canvas/PauseButton").ActiveInHierarchy, $"{size.X}x{size.Y}: the pause control stays away after the planes");
        }
        Assert.True(gaps.Max() - gaps.Min() < 1f, "the arrows' gap changes with the window: " + string.Join(", ", gaps));
    }

    [Fact]
    public void TheSummarysTitleKeepsToItsMiddleUnlessANewBestStandsBesideIt()
    {
        foreach (var state in new[] { State.LostRun, State.ContinueOffer })
        {
            Open(state, new Vector2(1280f, 720f));
            var summary = Host.Scene!.FindRoot("Canvas")!.Find("RunSummary")!;
            var panel = summary.GetComponent<UiRect>()!.CanvasRect;
            var title = summary.FindChild("Title")!.GetComponent<UiRect>()!.CanvasRect;
            bool newBest = summary.FindChild("NewBest")!.GetComponent<Text>()!.Value.Length > 0;
            // The first loss sets the record; the second, no better, does not.
            Assert.Equal(state == State.LostRun, newBest);
            float offset = (title.X + title.Width / 2f) - (panel.X + panel.Width / 2f);
            if (newBest) Assert.True(offset < -100f, $"the title sits {offset} from the middle beside NEW BEST");
            else Assert.True(MathF.Abs(offset) < 1f, $"the title alone sits {offset} from the panel's middle");
        }
    }

    [Fact]
    public void TheMenusNewMarkersLookAlike()
    {
        world.LoadMain();
        var markers = new[] { GameShell.Static!.newPointInventory!, GameShell.Static.newPointChangeModels! };
        var looks = markers.Select(m =>
        {
            var face = m.GetComponent<Image>();
            return (face?.Sprite, face?.Color, m.GetComponent<Outline>()?.EffectColor, m.GetComponent<UiRect>()!.SizeDelta, m.ChildCount);
        }).ToList();
        Assert.True(looks[0] == looks[1], $"the cases' new marker {looks[0]} and the planes' {looks[1]} differ");
    }

    void Open(State state, Vector2 window) => ScreenStates.Open(world, state, window);

    /// <summary>The panel drawn over the plane's place on the screen, if one is.</summary>
    string? PlaneCovered()
    {
        var view = Move.inctanse!.cam!.SceneObject.GetChild(0).GetComponent<Camera>()!;
        var local = view.Transform.InverseTransformPoint(Move.player!.Position);
        float half = MathF.Tan(view.FieldOfView * MathF.PI / 360f) * local.Z;
        var canvas = Host.Scene!.FindRoot("Canvas")!.GetComponent<Canvas>()!;
        var size = canvas.Size;
        var at = new PointF(size.X / 2f + local.X / half * size.Y / 2f, size.Y / 2f - local.Y / half * size.Y / 2f);
        if (at.X < 0f || at.X > size.X || at.Y < 0f || at.Y > size.Y) return "the edge of the view";
        foreach (var image in canvas.SceneObject.GetComponentsInChildren<Image>())
        {
            if (!image.IsActiveAndEnabled || image.Color.a < 0.5f) continue;
            var r = image.GetComponent<UiRect>()!.CanvasRect;
            bool wholeScreen = r.Width >= size.X - 1f && r.Height >= size.Y - 1f;
            if (!wholeScreen && r.Contains(at)) return image.Name;
        }
        return null;
    }

    /// <summary>Where the music overlay's panel reaches over the flying plane, wing tips and all.</summary>
    string? OverlayOverThePlane()
    {
        var panel = Host.Scene!.FindRoot("Music overlay")!.FindChild("Panel")!;
        Assert.True(panel.ActiveInHierarchy);
        var plane = PlaneOnScreen(panel.GetComponentInParent<Canvas>()!);
        var r = panel.GetComponent<UiRect>()!.CanvasRect;

        return r.IntersectsWith(plane) ? $"the music overlay {r} reaches over the plane {plane}" : null;
    }

    /// <summary>The box round every corner of the plane's meshes, on the given canvas.</summary>
    RectangleF PlaneOnScreen(Canvas canvas)
    {
        var view = Move.inctanse!.cam!.SceneObject.GetChild(0).GetComponent<Camera>()!;
        var size = canvas.Size;
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach (var mesh in Move.player!.SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (!mesh.IsActiveAndEnabled) continue;
            var corners = mesh.Mesh.Vertices ?? UnitBoxCorners;
            foreach (var corner in corners)
            {
                var local = view.Transform.InverseTransformPoint(mesh.Transform.TransformPoint(corner));
                float half = MathF.Tan(view.FieldOfView * MathF.PI / 360f) * local.Z;
                float x = size.X / 2f + local.X / half * size.Y / 2f, y = size.Y / 2f - local.Y / half * size.Y / 2f;
                (left, right, top, bottom) = (MathF.Min(left, x), MathF.Max(right, x), MathF.Min(top, y), MathF.Max(bottom, y));
            }
        }
        return RectangleF.FromLTRB(left, top, right, bottom);
    }

    static readonly Vector3[] UnitBoxCorners =
        [.. from x in new[] { -0.5f, 0.5f } from y in new[] { -0.5f, 0.5f } from z in new[] { -0.5f, 0.5f } select new Vector3(x, y, z)];

    /// <summary>First-run hints that are drawn straight onto the track.</summary>
    IEnumerable<string> BareHints() =>
        Host.Scene!.Roots.SelectMany(r => r.GetComponentsInChildren<Text>())
            .Where(t => t.IsActiveAndEnabled && t.Name == "Hint" && t.GetComponent<Outline>() == null && t.SceneObject.Parent?.GetComponent<Image>() == null)
            .Select(t => t.SceneObject.Parent!.Name + "/" + t.Name);

    void ClickNamed(string name) => ScreenStates.ClickNamed(world, name);
}

/// <summary>A desktop with no way to open a link.</summary>
sealed class NoLinkOpener : IAppPlatform
{
    public bool OpenUrl(string url) => false;
}

/// <summary>What the player sees of the UI: controls, panels and labels in draw order, by the screen they belong to.</summary>
internal static class ScreenLayout
{
    /// <summary>A drawn thing: its screen, its place in the draw order and its rectangle on the canvas.</summary>
    readonly record struct Drawn(Component Part, string Screen, int Order, RectangleF Rect)
    {
        public string Name => Path(Part.SceneObject);
    }

    const float Slack = 2f;
    const float Opaque = 0.995f;

    public static List<string> Faults(UiSystem ui)
    {
        ui.Layout();
        var controls = new List<Drawn>();
        var panels = new List<Drawn>();
        var labels = new List<Drawn>();
        int order = 0;
        foreach (var canvas in ui.Canvases)
        {
            if (!canvas.IsActiveAndEnabled || canvas.SceneObject.Parent?.GetComponentInParent<Canvas>() != null) continue;
            Walk(canvas.SceneObject, canvas.SceneObject.Name, ref order, controls, panels, labels);
        }

        var faults = new List<string>();
        foreach (var canvas in ui.Canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            var screen = new RectangleF(0f, 0f, canvas.Size.X, canvas.Size.Y);
            foreach (var part in controls.Concat(labels))
            {
                if (part.Part.GetComponentInParent<Canvas>() != canvas) continue;
                var r = part.Part is Text ? Ink(part) : part.Rect;
                if (r.Left < screen.Left - Slack || r.Top < screen.Top - Slack || r.Right > screen.Right + Slack || r.Bottom > screen.Bottom + Slack)
                    faults.Add($"{part.Name} ({part.Screen}) {r} runs off the {screen.Width:0}x{screen.Height:0} screen");
            }
        }
        foreach (var back in controls)
            foreach (var front in controls)
            {
                if (front.Order <= back.Order || !Overlap(back.Rect, front.Rect) || Related(back, front)) continue;
                if (front.Screen != back.Screen && (Hidden(back, front.Screen, panels) || Dimmed(back, front, panels))) continue;
                faults.Add($"{front.Name} ({front.Screen}) lies on {back.Name} ({back.Screen})");
            }

        // Even a dark shade of 0.94 lets a bright label under it show: faint, but plain to read under the front
        // screen's own title or buttons. Only a wholly opaque face hides what lies under it.
        foreach (var panel in panels)
        {
            var image = (Image)panel.Part;
            if (image.Color.a >= Opaque) continue;
            foreach (var under in labels)
            {
                if (under.Order >= panel.Order || under.Screen == panel.Screen || !Overlap(Ink(under), panel.Rect)) continue;
                // Where an opaque box of the front screen (a dialog) lies between, what is under it does not show.
                bool ownOver = labels.Concat(controls).Any(l => l.Screen == panel.Screen && l.Order > panel.Order && Overlap(l.Rect, Ink(under))
                    && !panels.Any(p => p.Screen == panel.Screen && p.Order > under.Order && p.Order <= l.Order && ((Image)p.Part).Color.a >= Opaque
                        && p.Rect.Contains(RectangleF.Intersect(l.Rect, Ink(under)))));
                if (ownOver && !Hidden(under, panel.Screen, panels, Opaque))
                    faults.Add($"{panel.Name} ({panel.Screen}, alpha {image.Color.a:0.##}) shows {under.Name} ({under.Screen}) under its own widgets");
            }
        }

        // A panel's edge across another screen's label cuts its letters in two: half clear, half dimmed. A box
        // over a screen its own shade dims first is a dialog.
        foreach (var panel in panels)
        {
            if (((Image)panel.Part).Color.a < 0.5f) continue;
            foreach (var under in labels)
            {
                var ink = Ink(under);
                if (under.Order >= panel.Order || under.Screen == panel.Screen || !Overlap(ink, panel.Rect) || panel.Rect.Contains(ink)) continue;
                bool dimmed = panels.Any(p => p.Screen == panel.Screen && p.Order > under.Order && p.Order < panel.Order && ((Image)p.Part).Color.a >= 0.5f && p.Rect.Contains(ink));
                if (!dimmed && !Hidden(under, panel.Screen, panels, Opaque))
                    faults.Add($"the edge of {panel.Name} ({panel.Screen}) runs across {under.Name} ({under.Screen})");
            }
        }

        for (int i = 0; i < labels.Count; i++)
            for (int j = i + 1; j < labels.Count; j++)
            {
                var (a, b) = (labels[i], labels[j]);
                if (!Overlap(Ink(a), Ink(b)) || Related(a, b) || Hidden(a, b.Screen, panels, Opaque) || Dimmed(a, b, panels)) continue;
                faults.Add($"{b.Name} ({b.Screen}) runs into {a.Name} ({a.Screen})");
            }

        foreach (var field in controls.Where(c => c.Part is InputField { Value.Length: 0 }))
        {
            var f = (InputField)field.Part;
            float room = field.Rect.Width - 0.8f * f.FontSize;
            float hint = FontMetrics.Shipped.Width(f.Placeholder, f.FontSize);
            if (hint > room + Slack) faults.Add($"{field.Name}'s hint \"{f.Placeholder}\" is {hint:0} wide in {room:0}");
        }

        foreach (var label in labels)
        {
            var text = (Text)label.Part;
            var m = FontMetrics.Shipped;
            if (text.Wrap)
            {
                float height = m.Lines(text.Value, text.FontSize, label.Rect.Width) * text.FontSize * 1.2f;
                if (height > label.Rect.Height + Slack) faults.Add($"{label.Name} \"{text.Value}\" needs {height:0} of height, has {label.Rect.Height:0}");
            }
            else
            {
                var lines = text.Value.Split('\n');
                float width = lines.Max(l => m.Width(l, text.FontSize));
                if (width > label.Rect.Width + Slack && text.Cut == TextCut.None) faults.Add($"{label.Name} \"{text.Value}\" is {width:0} wide in {label.Rect.Width:0}");
                float height = lines.Length == 1 ? text.FontSize : lines.Length * text.FontSize * 1.2f;
                if (height > label.Rect.Height * 1.2f + Slack) faults.Add($"{label.Name} \"{text.Value}\" needs {height:0} of height, has {label.Rect.Height:0}");
            }
        }
        return faults;
    }

    static void Walk(SceneObject o, string screen, ref int order, List<Drawn> controls, List<Drawn> panels, List<Drawn> labels)
    {
        if (!o.ActiveSelf) return;
        if (o.GetComponent<FocusScope>() is { Enabled: true }) screen = o.Name;
        var rect = o.GetComponent<UiRect>()?.CanvasRect ?? RectangleF.Empty;
        // A scrolling list is one control (it scrolls, its rows are pressed) and clips its rows: their text
        // may run past the list's edge, never past the screen.
        if (o.GetComponent<ScrollList>() is { IsActiveAndEnabled: true } list)
        {
            controls.Add(new(list, screen, ++order, rect));
            return;
        }
        if (rect.Width > 0f && rect.Height > 0f)
        {
            order++;
            if (o.GetComponent<Button>() is { IsActiveAndEnabled: true, Focusable: true } b) controls.Add(new(b, screen, order, rect));
            else if (o.GetComponent<Slider>() is { IsActiveAndEnabled: true } s) controls.Add(new(s, screen, order, rect));
            else if (o.GetComponent<InputField>() is { IsActiveAndEnabled: true } f) controls.Add(new(f, screen, order, rect));
            if (o.GetComponent<Image>() is { Enabled: true } image && image.Color.a > 0.05f && image.FillAmount > 0f) panels.Add(new(image, screen, order, rect));
            if (o.GetComponent<Text>() is { Enabled: true } text && text.Value.Length > 0 && text.Color.a > 0.05f) labels.Add(new(text, screen, order, rect));
        }
        foreach (var child in o.Children) Walk(child, screen, ref order, controls, panels, labels);
    }

    /// <summary>
    /// A dialog's own shade, drawn over the screen behind and under the dialog, dims all of it: what the dialog
    /// puts over it stands out in front of a faded screen.
    /// </summary>
    static bool Dimmed(Drawn back, Drawn front, List<Drawn> panels) =>
        front.Screen != back.Screen && panels.Any(p => p.Screen == front.Screen && p.Order > back.Order && p.Order < front.Order
            && ((Image)p.Part).Color.a >= 0.5f && p.Rect.Contains(back.Rect));

    /// <summary>A panel of the front screen, drawn after it and at least that opaque, covers it whole.</summary>
    static bool Hidden(Drawn back, string frontScreen, List<Drawn> panels, float alpha = 0.9f) =>
        panels.Any(p => p.Screen == frontScreen && p.Order > back.Order && ((Image)p.Part).Color.a >= alpha && p.Rect.Contains(back.Rect));

    /// <summary>A label inside another's object (a caption in its button) is laid out with it.</summary>
    static bool Related(Drawn a, Drawn b) => IsUnder(a.Part.SceneObject, b.Part.SceneObject) || IsUnder(b.Part.SceneObject, a.Part.SceneObject);

    /// <summary>Where a label's letters are drawn: its measured lines, aligned in its rectangle and centred upright.</summary>
    static RectangleF Ink(Drawn label) => Ink((Text)label.Part, label.Rect);

    /// <summary>Where a label's letters lie in its rectangle: the width of its text, the height of its lines.</summary>
    public static RectangleF Ink(Text text, RectangleF r)
    {
        var m = FontMetrics.Shipped;
        var lines = text.Value.Split('\n');
        float w = text.Wrap ? r.Width : Math.Min(r.Width, lines.Max(l => m.Width(l, text.FontSize)));
        int count = text.Wrap ? m.Lines(text.Value, text.FontSize, r.Width) : lines.Length;
        float h = count == 1 ? text.FontSize * 0.75f : count * text.FontSize * 1.2f;
        float x = text.Align switch
        {
            TextAlign.Left => r.X,
            TextAlign.Right => r.Right - w,
            _ => r.X + (r.Width - w) / 2f,
        };
        return new RectangleF(x, r.Y + (r.Height - h) / 2f, w, h);
    }

    static bool IsUnder(SceneObject o, SceneObject ancestor)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    static bool Overlap(RectangleF a, RectangleF b)
    {
        var i = RectangleF.Intersect(a, b);
        return i.Width > Slack && i.Height > Slack;
    }

    static string Path(SceneObject o) => o.Parent == null ? o.Name : Path(o.Parent) + "/" + o.Name;
}
