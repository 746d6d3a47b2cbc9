/*
 * Checks the canvas rectangles that anchors, pivots, sizes, scale and a horizontal group produce.
 * Build creates four elements and leaves them in static fields, which a test reads after the
 * fixture has run its first frame. Expected rectangles are in canvas units with y growing
 * downwards, while element positions grow upwards.
 */
using System.Drawing;
using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Tests.Platform.UI;

public class UiLayoutTests
{
    /// <summary>
    /// Each Build call overwrites these, so a test must create its fixture before reading them.
    /// Sharing them works because xUnit runs the tests of one class one after another.
    /// </summary>
    static SceneObject? corner, bar, centred, child;

    static void Build(SceneObject root)
    {
        // Top-right corner button, 200×100, 20 px in from both edges.
        corner = UiFixture.Add(root, "corner", new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(200f, 100f));
        // A bar stretched along the bottom, 80 tall, 10 px margins left and right.
        bar = new SceneObject("bar");
        bar.SetParent(root);
        var r = bar.AddComponent<UiRect>();
        r.AnchorMin = new Vector2(0f, 0f);
        r.AnchorMax = new Vector2(1f, 0f);
        r.Pivot = new Vector2(0.5f, 0f);
        // Where anchors stretch, the size is added to the parent's: 1920 − 20 = 1900 wide.
        // Vertically the anchors coincide, so 80 is the height itself.
        r.SizeDelta = new Vector2(-20f, 80f);
        centred = UiFixture.Add(root, "centred", new Vector2(0.5f, 0.5f), new Vector2(0f, 100f), new Vector2(400f, 200f));
        // Fills its parent with a 10 px inset.
        child = new SceneObject("inset");
        child.SetParent(centred);
        var cr = child.AddComponent<UiRect>();
        cr.AnchorMin = Vector2.Zero;
        cr.AnchorMax = Vector2.One;
        cr.SizeDelta = new Vector2(-20f, -20f);
    }

    /// <summary>
    /// Columns: window width and height, canvas scale, then the corner, bar, centred and inset
    /// rectangles. For the centred one at 1920×1080, x is 960 − 200 = 760 and y is 540 − 100 − 100
    /// = 340.
    /// </summary>
    public static TheoryData<float, float, float, RectangleF, RectangleF, RectangleF, RectangleF> Windows => new()
    {
        // 16:9 at two sizes: the canvas is the reference 1920×1080 either way.
        { 1920f, 1080f, 1f, new(1700, 20, 200, 100), new(10, 1000, 1900, 80), new(760, 340, 400, 200), new(770, 350, 380, 180) },
        { 1280f, 720f, 2f / 3f, new(1700, 20, 200, 100), new(10, 1000, 1900, 80), new(760, 340, 400, 200), new(770, 350, 380, 180) },
        // Ultra-wide: the height matches, so the canvas is 2520 wide and the corner follows the right edge.
        { 2520f, 1080f, 1f, new(2300, 20, 200, 100), new(10, 1000, 2500, 80), new(1060, 340, 400, 200), new(1070, 350, 380, 180) },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void RectanglesFollowTheWindow(float w, float h, float scale, RectangleF cornerRect, RectangleF barRect, RectangleF centredRect, RectangleF insetRect)
    {
        var ui = new UiFixture(Build, w, h);
        Assert.Equal(scale, ui.Root.GetComponent<Canvas>()!.ScaleFactor, 4);
        AssertRect(cornerRect, corner!);
        AssertRect(barRect, bar!);
        AssertRect(centredRect, centred!);
        AssertRect(insetRect, child!);
    }

    [Fact]
    public void ResizingTheWindowReflowsOnTheNextFrame()
    {
        var ui = new UiFixture(Build, 1920f, 1080f);
        ui.Ui.WindowSize = new Vector2(2520f, 1080f);
        ui.Host.Frame();
        // Anchored to the right edge, the corner moves with the width: 2520 − 20 − 200 = 2300.
        AssertRect(new RectangleF(2300, 20, 200, 100), corner!);
    }

    [Fact]
    public void ScaleShrinksAnElementAndItsChildrenAboutThePivot()
    {
        var ui = new UiFixture(Build);
        centred!.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        ui.Host.Frame();
        // The pivot is the centre, (960, 440), and stays put: 400×200 becomes 200×100 around it.
        // The child's 380×180 halves to 190×90 about the same point.
        AssertRect(new RectangleF(860, 390, 200, 100), centred!);
        AssertRect(new RectangleF(865, 395, 190, 90), child!);
    }

    [Fact]
    public void HorizontalGroupPlacesActiveChildrenLeftToRight()
    {
        SceneObject? row = null;
        var kids = new SceneObject[3];
        var ui = new UiFixture(root =>
        {
            row = UiFixture.Add(root, "row", new Vector2(0f, 1f), Vector2.Zero, new Vector2(1000f, 100f));
            row.GetComponent<UiRect>()!.Pivot = new Vector2(0f, 1f);
            var g = row.AddComponent<HorizontalLayoutGroup>();
            g.Spacing = 10f;
            g.PaddingLeft = 5f;
            // The group overrides the 999 positions but keeps the sizes. From the padding of 5, x
            // runs 5, 5 + 100 + 10 = 115, 115 + 150 + 10 = 275; y is (100 − 40) / 2 = 30.
            for (int i = 0; i < 3; i++) kids[i] = UiFixture.Add(row, $"k{i}", Vector2.Zero, new Vector2(999f, 999f), new Vector2(100f + 50f * i, 40f));
        });
        AssertRect(new RectangleF(5, 30, 100, 40), kids[0]);
        AssertRect(new RectangleF(115, 30, 150, 40), kids[1]);
        AssertRect(new RectangleF(275, 30, 200, 40), kids[2]);

        // An inactive child leaves no gap.
        kids[1].SetActive(false);
        ui.Host.Frame();
        AssertRect(new RectangleF(115, 30, 200, 40), kids[2]);
    }

    static void AssertRect(RectangleF expected, SceneObject o)
    {
        var actual = o.GetComponent<UiRect>()!.CanvasRect;
        Assert.True(Near(expected.X, actual.X) && Near(expected.Y, actual.Y) && Near(expected.Width, actual.Width) && Near(expected.Height, actual.Height),
            $"{o.Name}: expected {expected}, got {actual}");
    }

    /// <summary>
    /// The tolerance absorbs float rounding from scales such as 2/3, which exact RectangleF
    /// equality would reject.
    /// </summary>
    static bool Near(float a, float b) => MathF.Abs(a - b) < 0.01f;
}
