using System.Drawing;
using System.Numerics;
using Beatwing.Game;
using Beatwing.Platform;
using Beatwing.Tests.Game.Shell;
using GameShell = Beatwing.Game.Game;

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

    public enum State { Menu, RatePanel, FreeCaseOffer, Run, RunWithAHeart, FirstRun, Pause, LostRun, PauseOverLostRun, ContinueOffer, Cases, Shop, ShopOverCases, Roulette, ModelMenu, ColourEditor, Settings, AnalysisOverlay }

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

    void Open(State state, Vector2 window)
    {
        GameStatics.ResetAll();
        UiSystem.For(world.Engine).WindowSize = window;
        switch (state)
        {
            case State.FirstRun:
                world.Preferences.DeleteAll();
                if (File.Exists(world.SavePath)) File.Delete(world.SavePath);
                world.LoadMainAsIs();
                Host.RunFrames(5);
                return;
            case State.RatePanel:
                world.LoadMain(r => r.countToShowRatePanel = 21);
                Host.Frame();
                return;
            case State.FreeCaseOffer:
                GameShell.isTimeForShowButtonCase = true;
                world.LoadMain();
                Host.RunFrames(3);
                return;
        }

        world.LoadMain(r =>
        {
            r.money = 1000;
            r.countSimpleCase = 1;
        });
        world.Game.obst = null;
        Host.Frame();
        switch (state)
        {
            case State.Run:
                world.ClickPlay();
                Host.RunFrames(30);
                break;
            case State.RunWithAHeart:
                world.ClickPlay();
                Host.RunSeconds(1.5f);
                TakeAHeart();
                Host.RunSeconds(1f);
                Assert.True(GameShell.Static!.lifeUI!.ActiveInHierarchy);
                break;
            case State.AnalysisOverlay:
                world.ClickPlay();
                world.TapKey(Key.F3);
                Host.RunFrames(30);
                break;
            case State.Pause:
                world.ClickPlay();
                Host.RunFrames(10);
                world.TapKey(Key.Escape);
                break;
            case State.LostRun:
            case State.PauseOverLostRun:
            case State.ContinueOffer:
                world.ClickPlay();
                Host.RunFrames(10);
                if (state != State.ContinueOffer) GameShell.countToShowAdsAfterStopGame = 0;
                else GameShell.countToShowAdsAfterStopGame = 1;
                world.LoseAgainstTheWall();
                Host.RunSeconds(3f);
                if (state == State.PauseOverLostRun) world.Click("Canvas/PauseButton");
                break;
            case State.Cases: world.Click("Canvas/MainMenu/Cases Button"); break;
            case State.Shop: world.Click("Canvas/MainMenu/Shop Button"); break;
            case State.ShopOverCases:
                world.Click("Canvas/MainMenu/Cases Button");
                ClickNamed("Shop");
                break;
            case State.Roulette:
                world.Click("Canvas/MainMenu/Cases Button");
                ClickNamed("Open");
                break;
            case State.ModelMenu: ClickNamed("Planes"); break;
            case State.ColourEditor: world.Click("Canvas/MainMenu/Paint Button"); break;
            case State.Settings: ClickNamed("SettingsButton"); break;
        }
        Host.RunFrames(3);
    }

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

    /// <summary>First-run hints that are drawn straight onto the track.</summary>
    IEnumerable<string> BareHints() =>
        Host.Scene!.Roots.SelectMany(r => r.GetComponentsInChildren<Text>())
            .Where(t => t.IsActiveAndEnabled && t.Name == "Hint" && t.GetComponent<Outline>() == null && t.SceneObject.Parent?.GetComponent<Image>() == null)
            .Select(t => t.SceneObject.Parent!.Name + "/" + t.Name);

    /// <summary>A heart bonus just ahead of the plane, which flies into it.</summary>
    void TakeAHeart()
    {
        var manager = Host.Scene!.FindRoot("Bonus Manager")!.GetComponent<BonusManager>()!;
        manager.SpawnBonus(1);
        var fresh = Host.Scene.Roots.Where(r => r.ChildCount > 0).Select(r => r.GetChild(0).GetComponent<Bonus>()).Last(b => b is { isTaken: false })!;
        fresh.speed = 0f;
        fresh.Transform.Position = Move.player!.Position + new Vector3(0f, 2f, 0f);
        Assert.True(Host.RunUntil(() => fresh.isTaken, 30));
    }

    /// <summary>Clicks the first active button of that name on the front screen.</summary>
    void ClickNamed(string name)
    {
        var front = UiSystem.For(world.Engine).FrontScreen?.SceneObject ?? throw new InvalidOperationException("no screen");
        var button = front.GetComponentsInChildren<Button>().FirstOrDefault(b => b.Name == name && b.IsActiveAndEnabled)
            ?? Host.Scene!.Roots.SelectMany(r => r.GetComponentsInChildren<Button>()).First(b => b.Name == name && b.IsActiveAndEnabled);
        Host.Click(world.OnScreen(button.SceneObject));
    }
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
                if (front.Screen != back.Screen && Hidden(back, front.Screen, panels)) continue;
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
                if (!Overlap(Ink(a), Ink(b)) || Related(a, b) || Hidden(a, b.Screen, panels, Opaque)) continue;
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

    /// <summary>A panel of the front screen, drawn after it and at least that opaque, covers it whole.</summary>
    static bool Hidden(Drawn back, string frontScreen, List<Drawn> panels, float alpha = 0.9f) =>
        panels.Any(p => p.Screen == frontScreen && p.Order > back.Order && ((Image)p.Part).Color.a >= alpha && p.Rect.Contains(back.Rect));

    /// <summary>A label inside another's object (a caption in its button) is laid out with it.</summary>
    static bool Related(Drawn a, Drawn b) => IsUnder(a.Part.SceneObject, b.Part.SceneObject) || IsUnder(b.Part.SceneObject, a.Part.SceneObject);

    /// <summary>Where a label's letters are drawn: its measured lines, aligned in its rectangle and centred upright.</summary>
    static RectangleF Ink(Drawn label)
    {
        var text = (Text)label.Part;
        var r = label.Rect;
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
