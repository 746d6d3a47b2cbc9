/*
 * Guards against managed allocations in a settled UI frame. It builds a button row, a 10,000-row
 * list and particle effects, runs warm-up frames, then has SteadyAllocation measure 200 frames of
 * pointer movement and scrolling, repeated for a few attempts until one allocates nothing.
 */
using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Tests.Platform.UI;

public class UiFrameAllocationTests
{
    [Fact]
    public void SteadyFramesWithAScrollingListAndEffectsAllocateNothing()
    {
        ScrollList list = null!;
        var ui = new UiFixture(root =>
        {
            var row = UiFixture.Add(root, "row", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(900f, 100f));
            row.AddComponent<HorizontalLayoutGroup>().Spacing = 10f;
            for (int i = 0; i < 4; i++)
            {
                var b = UiFixture.Add(row, "b" + i, Vector2.Zero, Vector2.Zero, new Vector2(200f, 80f));
                b.AddComponent<Image>();
                b.AddComponent<Button>();
                b.AddComponent<Text>().Value = "button";
            }
            var o = UiFixture.Add(root, "list", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 600f));
            list = o.AddComponent<ScrollList>();
            list.RowTemplate = new Template("Row", r => r.AddComponent<Text>());
            // Binding real text would create strings and be counted, so the binder does nothing
            // and the measurement covers the engine's own work.
            list.BindRow = static (_, _) => { };
            list.Count = 10_000;
            var fx = new SceneObject("sparks");
            fx.SetParent(root);
            fx.AddComponent<ParticleEffect>().Emission.RateOverTime = 200f;
            fx.AddComponent<Trail>();
        });
        var centre = new Vector2(960f, 540f);
        ui.MoveTo(centre);
        ui.Host.RunFrames(120); // the particle pool fills, every row template is built

        long allocated = SteadyAllocation.Of(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                // The offsets stay within 49 by 29 of the centre, so the pointer remains over the
                // list and the wheel keeps reaching it.
                ui.Input.MovePointer(centre + new Vector2(i % 50, i % 30));
                if (i % 10 == 0) ui.Input.Scroll(-1f); // rows are moved and rebound (a no-op binder here)
                ui.Host.Frame();
            }
        });

        // Proves that the list really scrolled; without this, a zero could come from frames in
        // which nothing moved.
        Assert.True(list.ScrollOffset > 0f);
        Assert.Equal(0, allocated);
    }
}
