/*
 * Runs the obstacle stream in coarse time steps and records when and where enemy planes appear.
 * Watch sets the score, starts the stream and collects the planes for both tests, which differ
 * only in whether the score is at or just above the threshold of 300.
 */
using System.Numerics;
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Tests.Track;

public class EnemyPlaneTimingTests
{
    const string Probe = "Badplane probe";

    static (TrackScene track, List<(float time, SceneObject plane)> sent) Watch(int score)
    {
        var track = new TrackScene(frameTime: 0.1f);
        track.UseMarkedSets(0f, 300f);
        track.Obstacles.prefabBadplane = new Template(Probe, root => root.Transform.LocalRotation = Rotations.Euler(0f, 0f, 30f));
        track.Camera.Transform.Position = new Vector3(5f, 80f, 196f);
        Score.scoreInt = score;
        track.StartStream();

        var sent = new List<(float, SceneObject)>();
        var seen = new HashSet<SceneObject>();
        // 3000 frames of 0.1 seconds cover 300 seconds, enough for several waits of 40 to 80. The
        // set of seen roots makes each plane count once, at the frame it first shows up.
        for (int i = 0; i < 3000; i++)
        {
            track.Host.Frame();
            foreach (var root in track.Host.Scene!.Roots)
                if (root.Name == Probe + "(Clone)" && seen.Add(root)) sent.Add(((float)track.Host.Engine.Time.Time, root));
        }
        return (track, sent);
    }

    [Fact]
    public void NoEnemyPlaneWhileTheScoreIsAtTheSecondThreshold()
    {
        var (_, sent) = Watch(300);
        Assert.Empty(sent);
    }

    [Fact]
    public void AboveItEnemyPlanesComeFortyToEightySecondsApartHighAboveTheCamera()
    {
        var (_, sent) = Watch(301);
        Assert.InRange(sent.Count, 4, 8);
        Assert.InRange(sent[0].time, 40f - 0.2f, 80f + 0.2f);
        // The allowance of 0.2 is two frames, because times are only known to the frame.
        for (int i = 1; i < sent.Count; i++) Assert.InRange(sent[i].time - sent[i - 1].time, 40f - 0.2f, 80f + 0.2f);
        foreach (var (_, plane) in sent)
        {
            var p = plane.Transform.Position;
            // Limits are offsets from the camera at (5, 80, 196).
            Assert.InRange(p.X, 5f - 20f, 5f + 19f);
            Assert.InRange(p.Y, 80f + 40f, 80f + 49f);
            Assert.Equal(186f, p.Z);
            Assert.Equal(30f, plane.Transform.EulerAngles.Z, 2);
            Assert.Equal((float)Math.Round(p.X), p.X);
        }
    }
}
