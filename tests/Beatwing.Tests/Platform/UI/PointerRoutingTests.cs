/*
 * Checks how pointer events reach buttons, a slider and a scrolling list in a headless engine.
 * Build and BuildList place widgets at known spots on a 1920×1080 canvas and return handles plus
 * counters that the widgets' callbacks fill. A test then drives the pointer through the fixture or
 * its host and reads those counters and the widgets' state. The points come from the layout
 * arithmetic, so moving or resizing a widget means working them out again.
 */
using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Tests.Platform.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// A class, so that the click callbacks and the test share one object: the counters keep rising
    /// after Build has returned.
    /// </summary>
    sealed class Widgets
    {
        public Button Under = null!, Over = null!;
        public SceneObject Blocker = null!;
        public int UnderClicks, OverClicks;
    }

    // Two overlapping buttons (the later one on top), and a plain image covering the right half of them.
    static (UiFixture ui, Widgets w) Build(bool blockerTakesPointer)
    {
        var w = new Widgets();
        var ui = new UiFixture(root =>
        {
            // This button spans x 760..1160, y 440..640 on the canvas; the next spans 960..1160 by
            // 490..590 and the blocker 1110..1310 by 340..740. A sibling added later lies on top,
            // so the order of the Add calls matters.
            var a = UiFixture.Add(root, "under", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 200f));
            a.AddComponent<Image>();
            w.Under = a.AddComponent<Button>();
            w.Under.Clicked += () => w.UnderClicks++;
            var b = UiFixture.Add(root, "over", new Vector2(0.5f, 0.5f), new Vector2(100f, 0f), new Vector2(200f, 100f));
            b.AddComponent<Image>();
            w.Over = b.AddComponent<Button>();
            w.Over.Clicked += () => w.OverClicks++;
            w.Blocker = UiFixture.Add(root, "blocker", new Vector2(0.5f, 0.5f), new Vector2(250f, 0f), new Vector2(200f, 400f));
            w.Blocker.AddComponent<Image>().RaycastTarget = blockerTakesPointer;
        });
        return (ui, w);
    }

    [Theory]
    [InlineData(860f, 540f, false, 1, 0)]   // only the lower button is there
    [InlineData(1000f, 540f, false, 0, 1)]  // both: the one drawn last takes it
    [InlineData(1140f, 540f, false, 0, 0)]  // the image on top eats the click
    [InlineData(1140f, 540f, true, 0, 1)]   // ...unless it lets the pointer through
    [InlineData(300f, 300f, false, 0, 0)]   // nothing there
    public void ClickGoesToTheTopmostWidgetThatTakesIt(float x, float y, bool blockerPassesThrough, int underClicks, int overClicks)
    {
        var (ui, w) = Build(blockerTakesPointer: !blockerPassesThrough);
        ui.Host.Click(new Vector2(x, y));
        Assert.Equal((underClicks, overClicks), (w.UnderClicks, w.OverClicks));
    }

    [Fact]
    public void RoutingUsesTheCanvasScaleOfTheWindow()
    {
        var (ui, w) = Build(blockerTakesPointer: true);
        ui.Ui.WindowSize = new Vector2(1280f, 720f);
        // The frame applies the new size, giving a scale of 720 / 1080 = 2/3, before the click.
        // Canvas point (1000, 540) is then window point (666.7, 360); unscaled, the click would
        // land at canvas (1500, 810), where there is no widget.
        ui.Host.Frame();
        ui.Host.Click(new Vector2(1000f, 540f) * (2f / 3f));
        Assert.Equal(1, w.OverClicks);
    }

    [Fact]
    public void HeldButtonStaysDownUntilReleaseAndClicksOnlyOverItself()
    {
        var (ui, w) = Build(blockerTakesPointer: true);
        var events = new List<string>();
        w.Over.PointerDown += () => events.Add("down");
        w.Over.PointerUp += () => events.Add("up");
        var on = new Vector2(1000f, 540f);

        ui.Press(on);
        for (int i = 0; i < 5; i++) ui.MoveTo(on);
        Assert.True(w.Over.IsHeld);
        Assert.Equal(w.Over.PressedColor, w.Over.StateColor);
        ui.Release(on);
        Assert.False(w.Over.IsHeld);
        Assert.Equal(1, w.OverClicks);

        // Pressed, then released away from it: up without a click.
        ui.Press(on);
        // This point is outside the three widgets. The pressed button keeps its hold while the
        // pointer is away and still receives the release, so "up" arrives without a click.
        ui.MoveTo(new Vector2(100f, 100f));
        Assert.True(w.Over.IsHeld);
        ui.Release(new Vector2(100f, 100f));
        Assert.Equal(new[] { "down", "up", "down", "up" }, events);
        Assert.Equal(1, w.OverClicks);
        Assert.Equal(0, w.UnderClicks);
    }

    [Fact]
    public void HoverAndDisabledStatesTintTheButton()
    {
        var (ui, w) = Build(blockerTakesPointer: true);
        ui.MoveTo(new Vector2(1000f, 540f));
        Assert.True(w.Over.IsHovered);
        Assert.False(w.Under.IsHovered);
        // A disabled button still takes the pointer: the lower button under the same point gets no
        // click either.
        w.Over.Interactable = false;
        ui.Host.Click(new Vector2(1000f, 540f));
        Assert.Equal((0, 0), (w.UnderClicks, w.OverClicks));
        Assert.Equal(w.Over.DisabledColor, w.Over.StateColor);
    }

    [Fact]
    public void SliderFollowsTheDragAndClampsAtItsEnds()
    {
        Slider slider = null!;
        var ui = new UiFixture(root =>
        {
            var s = UiFixture.Add(root, "slider", new Vector2(0f, 1f), Vector2.Zero, new Vector2(1000f, 40f));
            // Anchor and pivot in the top-left corner put the track at x 0..1000, y 0..40, so with
            // a maximum of 10 a pointer at x gives x / 100: 250 gives 2.5.
            s.GetComponent<UiRect>()!.Pivot = new Vector2(0f, 1f);
            slider = s.AddComponent<Slider>();
            slider.MaxValue = 10f;
        });
        var seen = new List<float>();
        slider.ValueChanged += seen.Add;
        ui.Press(new Vector2(250f, 20f));
        Assert.Equal(2.5f, slider.Value, 3);
        ui.MoveTo(new Vector2(700f, 300f)); // off the track vertically still drags
        Assert.Equal(7f, slider.Value, 3);
        ui.MoveTo(new Vector2(5000f, 20f));
        Assert.Equal(10f, slider.Value);
        ui.Release(new Vector2(5000f, 20f));
        ui.MoveTo(new Vector2(100f, 20f));
        Assert.Equal(10f, slider.Value);
        // Three values from five pointer events: the release at the clamped end raises no further
        // change, and the move after it is no longer a drag.
        Assert.Equal(new[] { 2.5f, 7f, 10f }, seen.Select(v => MathF.Round(v, 3)));
    }

    static (UiFixture ui, ScrollList list, List<int> clicked, int[] binds) BuildList(int rows)
    {
        ScrollList list = null!;
        var clicked = new List<int>();
        // A one-element array, so the caller sees binds made after this method returns; an int in
        // the tuple would be a copy.
        var binds = new int[1];
        var ui = new UiFixture(root =>
        {
            var o = UiFixture.Add(root, "list", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 500f));
            o.AddComponent<Image>();
            list = o.AddComponent<ScrollList>();
            list.RowHeight = 90f;
            list.Spacing = 10f;
            list.PaddingTop = 0f;
            list.PaddingBottom = 0f;
            list.RowTemplate = new Template("Row", row =>
            {
                row.AddComponent<UiRect>();
                row.AddComponent<Image>();
                row.AddComponent<Text>();
                // The index is read from the text at click time, because scrolling rebinds a row
                // object to other indices. [5..] skips "file ", so "file 12" gives 12; BindRow
                // must keep that five-character prefix.
                row.AddComponent<Button>().Clicked += () => clicked.Add(int.Parse(row.GetComponent<Text>()!.Value[5..]));
            });
            list.BindRow = (row, index) =>
            {
                binds[0]++;
                row.GetComponent<Text>()!.Value = $"file {index}";
            };
            list.Count = rows;
        });
        return (ui, list, clicked, binds);
    }

    // The list's top edge sits at canvas y 290 (1080/2 − 250); rows are 100 apart.
    static Vector2 RowPoint(int visibleRow) => new(960f, 290f + 45f + 100f * visibleRow);

    [Fact]
    public void ThousandsOfRowsCostOnlyAScreenful()
    {
        var (_, list, _, binds) = BuildList(5000);
        Assert.InRange(list.RowObjects.Count, 5, 7);
        Assert.InRange(binds[0], 5, 7);
        // 5000 rows 100 apart, less the gap after the last row and the 500 tall viewport: 499490.
        Assert.Equal(5000 * 100f - 10f - 500f, list.MaxScroll);
    }

    [Fact]
    public void WheelScrollsTheListUnderThePointerAndRowsRebind()
    {
        var (ui, list, clicked, _) = BuildList(5000);
        ui.MoveTo(RowPoint(0));
        ui.Input.Scroll(-2f); // two notches down
        ui.Host.Frame();
        Assert.Equal(2 * list.WheelStep, list.ScrollOffset);
        Assert.Equal(3, list.FirstVisibleRow);
        ui.Host.Click(RowPoint(1)); // row 4 is at 400..490 of content, on screen at 100..190 of the list
        Assert.Equal(new[] { 4 }, clicked);

        ui.Input.Scroll(1000f);
        ui.Host.Frame();
        Assert.Equal(0f, list.ScrollOffset);
    }

    [Fact]
    public void DraggingScrollsAndDoesNotClickTheRowItStartedOn()
    {
        var (ui, list, clicked, _) = BuildList(50);
        ui.Press(RowPoint(3));
        ui.MoveTo(RowPoint(3) - new Vector2(0f, 200f));
        Assert.True(list.IsDragging);
        Assert.Equal(200f, list.ScrollOffset);
        ui.Release(RowPoint(3) - new Vector2(0f, 200f));
        Assert.Empty(clicked);

        // A short wobble stays a click.
        ui.Press(RowPoint(0));
        ui.MoveTo(RowPoint(0) + new Vector2(0f, 4f));
        ui.Release(RowPoint(0) + new Vector2(0f, 4f));
        // The list is still scrolled by 200, so RowPoint(0), 45 below its top edge, is at 245 in
        // the content, inside row 2 (200..290).
        Assert.Equal(new[] { 2 }, clicked);
    }

    [Fact]
    public void RowsScrolledOutOfTheViewportDoNotTakeThePointer()
    {
        var (ui, list, clicked, _) = BuildList(50);
        // Row 0 now spans canvas y 240..330 while the list starts at 290, so y 280 meets the row
        // outside the viewport and y 300 meets it inside.
        list.ScrollOffset = 50f; // row 0 is half above the list's top edge
        ui.Host.Frame();
        ui.Host.Click(new Vector2(960f, 280f)); // above the list, where row 0's rectangle still reaches
        Assert.Empty(clicked);
        ui.Host.Click(new Vector2(960f, 300f));
        Assert.Equal(new[] { 0 }, clicked);
    }
}
