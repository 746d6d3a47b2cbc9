/*
 * Checks the 2D side of physics: bodies moved by forces and drag, and the query that finds the
 * collider under a point. Each test builds its objects in a fresh PhysicsScene, where one frame is
 * one fixed step. An object with a UiRect is moved and measured on the canvas, while one without
 * uses its transform, and both kinds are covered for bodies and for colliders.
 */
using System.Drawing;
using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Tests.Platform.Physics;

public class Physics2DTests
{
    [Fact]
    public void AnImpulseMovesTheStripAtOnceAndDragSlowsIt()
    {
        var s = new PhysicsScene();
        var strip = s.Add("strip", Vector3.Zero, o => o.AddComponent<UiRect>());
        var body = strip.AddComponent<Rigidbody2D>();
        body.Mass = 2f;
        body.LinearDrag = 0.5f;
        var rect = strip.GetComponent<UiRect>()!;
        rect.AnchoredPosition = new Vector2(100f, 7f);

        body.AddForce(new Vector2(-3000f, 0f), ForceMode2D.Impulse);
        // Impulse is divided by mass and applied within the call: -3000 / 2 = -1500, before any
        // step has run.
        Assert.Equal(-1500f, body.Velocity.X);

        float expectedX = 100f, v = -1500f;
        // Repeats the body's arithmetic in its order: drag first, dividing by 1.01 each step, then
        // the move at the slowed speed. Moving first would give a different distance.
        for (int i = 0; i < 20; i++)
        {
            v /= 1f + 0.5f * PhysicsScene.Step;
            expectedX += v * PhysicsScene.Step;
        }
        s.Steps(20);

        Assert.Equal(v, body.Velocity.X, 2);
        Assert.Equal(expectedX, rect.AnchoredPosition.X, 1);
        Assert.Equal(7f, rect.AnchoredPosition.Y);
        // The whole motion went into the anchored position; the transform must not move as well.
        Assert.Equal(Vector3.Zero, strip.Transform.LocalPosition);
    }

    [Fact]
    public void WithoutAUiRectTheBodyMovesTheLocalPositionAndAForceWaitsForTheStep()
    {
        var s = new PhysicsScene();
        var puck = s.Add("puck", new Vector3(1f, 2f, 3f));
        var body = puck.AddComponent<Rigidbody2D>();

        body.AddForce(new Vector2(0f, 50f));
        Assert.Equal(Vector2.Zero, body.Velocity);
        s.Steps(1);

        // A plain force acts over the step: 50 × 0.02 gives speed 1 at the default mass. The same
        // step already moves the body by 1 × 0.02, and z is kept.
        Assert.Equal(1f, body.Velocity.Y, 4);
        Assert.Equal(new Vector3(1f, 2f + PhysicsScene.Step, 3f), puck.Transform.LocalPosition);
    }

    /// <summary>
    /// Sets the canvas rectangle directly, so no layout is needed. Cells span y from 100 to 250,
    /// and x from left to left + width.
    /// </summary>
    static BoxCollider2D Cell(PhysicsScene s, string name, float left, float width = 200f)
    {
        var cell = s.Add(name, Vector3.Zero, o => o.AddComponent<UiRect>());
        cell.GetComponent<UiRect>()!.CanvasRect = new RectangleF(left, 100f, width, 150f);
        return cell.AddComponent<BoxCollider2D>();
    }

    [Fact]
    public void ThePointQueryFindsTheCellUnderTheMarker()
    {
        var s = new PhysicsScene();
        var first = Cell(s, "Money(Clone)", 0f);
        var second = Cell(s, "Case(Clone)", 200f);

        Assert.Same(first, s.World2D.OverlapPoint(new Vector2(10f, 120f)));
        Assert.Same(second, s.World2D.OverlapPoint(new Vector2(200f, 120f))); // a shared edge belongs to the right-hand cell
        Assert.Null(s.World2D.OverlapPoint(new Vector2(399f, 99f)));
        // The right edge at 400 is outside, just as the shared edge at 200 was outside the first
        // cell.
        Assert.Null(s.World2D.OverlapPoint(new Vector2(400f, 120f)));

        // Where cells overlap the one switched on last wins; a switched-off cell is not found.
        var grown = Cell(s, "Grown(Clone)", 150f, 100f);
        // The new cell spans x 150 to 250, so at 180 it lies over the first one.
        Assert.Same(grown, s.World2D.OverlapPoint(new Vector2(180f, 120f)));
        grown.Enabled = false;
        Assert.Same(first, s.World2D.OverlapPoint(new Vector2(180f, 120f)));

        // The rectangle is read when asked, so a strip that slid under the marker gives its new cell.
        first.SceneObject.GetComponent<UiRect>()!.CanvasRect = new RectangleF(-200f, 100f, 200f, 150f);
        Assert.Same(second, s.World2D.OverlapPoint(new Vector2(210f, 120f)));
        // The first cell now covers x -200 to 0, and the switched-off one does not fill the place
        // it left.
        Assert.Null(s.World2D.OverlapPoint(new Vector2(10f, 120f)));
    }

    [Fact]
    public void OffTheCanvasAColliderIsItsSizeAroundTheObject()
    {
        var s = new PhysicsScene();
        var marker = s.Add("marker", new Vector3(10f, 10f, 0f));
        var box = marker.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(4f, 2f);
        box.Offset = new Vector2(1f, 0f);

        // Size 4 by 2 around (11, 10), the position plus the offset, covers x 9 to 13 and y 9 to
        // 11. The three points lie just inside the far corner, left of the box and past its upper
        // y edge.
        Assert.Same(box, s.World2D.OverlapPoint(new Vector2(12.9f, 10.9f)));
        Assert.Null(s.World2D.OverlapPoint(new Vector2(8.9f, 10f)));
        Assert.Null(s.World2D.OverlapPoint(new Vector2(10f, 11.1f)));
    }
}
