/*
 * Flies the plane into one crystal and checks that the touch collects it without harm and removes
 * it after a delay.
 */
using System.Numerics;
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Tests.Track;

public class CrystalTests
{
    [Fact]
    public void TheFirstTouchCollectsTheCrystalWhichNeverHurtsAndLeavesThreeSecondsLater()
    {
        var track = new TrackScene();
        var section = track.Host.Engine.Instantiate(
            track.Kit.Section("One Crystal", s => CrystalRow.Add(track.Kit, s, new Vector2(0f, 50f))),
            new Vector3(0f, 0f, 0f), Quaternion.Identity);
        // The crystal row was added last, so it is the section's last child, and its first child
        // is the crystal.
        var crystal = section.GetChild(section.ChildCount - 1).GetChild(0);
        Assert.Equal("Kristal", crystal.Tag);
        var box = crystal.GetComponent<BoxCollider>()!;

        track.PlaneY = 50f;
        track.Host.RunFrames(3);
        Assert.False(box.Enabled);
        Assert.True(crystal.GetComponent<Animation>()!.IsPlaying(CrystalRow.CollectClip));
        Assert.DoesNotContain(track.Host.LogLines, l => l.StartsWith("Конец игры") || l.StartsWith("Минус жизнь"));

        // Waiting 2.9 and then another 0.2 seconds brackets the three-second removal from both
        // sides.
        track.Host.RunSeconds(2.9f);
        Assert.False(crystal.IsDestroyed);
        track.Host.RunSeconds(0.2f);
        Assert.True(crystal.IsDestroyed);
    }
}
