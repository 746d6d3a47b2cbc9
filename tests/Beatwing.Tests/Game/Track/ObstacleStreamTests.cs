/*
 * Checks which obstacle sections the stream places, when it places them and when it removes them.
 * Graded builds a track whose sets carry names, so a placed section can be traced back to its set.
 * The tests start the stream, move the plane by hand and run frames; Fly repeats that for a number
 * of sections. Score and the tutorial flag are static state that steers the choice of set.
 */
using Beatwing.Game;
using TheGame = Beatwing.Game.Game;

namespace Beatwing.Tests.Track;

public class ObstacleStreamTests
{
    static TrackScene Graded(params float[] thresholds)
    {
        var track = new TrackScene();
        track.UseMarkedSets(thresholds);
        return track;
    }

    [Fact]
    public void SectionsArePlacedAheadAsThePlanePassesTheHalfwayMarks()
    {
        var track = Graded(0f, 300f);
        Score.scoreInt = 1;
        track.StartStream();
        Assert.Equal([200f], track.Sections.Select(s => s.Position.Y));
        Assert.Equal(0f, track.Sections[0].Position.Z - track.Plane.Transform.Position.Z);

        // Standing exactly on the halfway mark at 100 places nothing; the plane must be past it,
        // as at 100.5. Each further section lies 200 on, so the next mark is 300.
        track.PlaneY = 100f;
        track.Host.RunFrames(3);
        Assert.Single(track.Sections);

        track.PlaneY = 100.5f;
        track.Host.RunFrames(3);
        Assert.Equal([200f, 400f], track.Sections.Select(s => s.Position.Y));

        track.PlaneY = 300.5f;
        track.Host.RunFrames(3);
        Assert.Equal([200f, 400f, 600f], track.Sections.Select(s => s.Position.Y));
    }

    [Theory]
    [InlineData(250, "grade0")]
    [InlineData(300, "grade0")]
    [InlineData(301, "grade1")]
    [InlineData(900, "grade1")]
    [InlineData(901, "grade2")]
    public void TheHighestGradeWhoseThresholdTheScoreIsAboveIsUsed(int score, string expected)
    {
        var track = Graded(0f, 300f, 900f);
        // Makes the next section come from the graded sets; otherwise the simple set could take
        // its turn and hide the grade under test.
        track.Obstacles.isSimpleObsatacle = false;
        Score.scoreInt = score;
        track.StartStream();
        track.PlaneY = 150f;
        track.Host.Frame();
        Assert.Equal(expected, TrackScene.SetOf(track.Sections[^1]));
    }

    [Fact]
    public void BelowTheLowestThresholdTheStreamWaitsUntilTheScorePassesIt()
    {
        var track = Graded(0f, 300f);
        track.Obstacles.isSimpleObsatacle = false;
        track.StartStream();
        Assert.Equal("grade0", TrackScene.SetOf(track.Sections[0]));
        // The plane is past the mark at 100, but a score of 0 is not above the lowest threshold of
        // 0, so no section is placed. The first section came regardless of the score.
        track.PlaneY = 150f;
        track.Host.RunFrames(10);
        Assert.Single(track.Sections);

        Score.scoreInt = 1;
        track.Host.Frame();
        Assert.Equal(2, track.Sections.Length);
    }

    /// <summary>Flies the plane on, section by section, and returns the sets the stream drew from.</summary>
    static List<string> Fly(TrackScene track, int sections)
    {
        for (int i = 0; i < sections; i++)
        {
            // Puts the plane one unit past the next mark, so each frame places one section: with
            // tempDistance at 200 the plane goes to 101, and the mark is at 100.
            track.PlaneY = track.Obstacles.tempDistance - 99f;
            track.Host.Frame();
        }
        return [.. track.Sections.Select(TrackScene.SetOf)];
    }

    [Fact]
    public void AfterTheFirstSectionSimpleAndGradedAlternateSimpleFirst()
    {
        var track = Graded(0f, 300f);
        Score.scoreInt = 500;
        // A huge removal distance keeps every section alive, so the list shows the whole sequence
        // in order.
        track.Obstacles.distance = 1e6f;
        track.StartStream();
        // The first section is grade0 even at a score of 500; from then on the score picks grade1
        // for every graded turn.
        Assert.Equal(["grade0", "simple", "grade1", "simple", "grade1", "simple"], Fly(track, 5));
    }

    [Fact]
    public void TheTutorialUsesOnlyTheSimpleSetAndTheDevelopmentFlagReplacesTheGrades()
    {
        var tutorial = Graded(0f, 300f);
        TheGame.sv.isFirst = true;
        Score.scoreInt = 500;
        tutorial.Obstacles.distance = 1e6f;
        tutorial.StartStream();
        Assert.All(Fly(tutorial, 5), set => Assert.Equal("simple", set));

        var workshop = Graded(0f, 300f);
        workshop.Obstacles.developmentObstacles = true;
        workshop.Obstacles.distance = 1e6f;
        workshop.StartStream();
        Assert.Equal(["dev", "simple", "dev", "simple"], Fly(workshop, 3));
    }

    [Fact]
    public void EveryThirdPlacedSectionLosesItsCrystalsAndTheFirstNever()
    {
        var track = Graded(0f, 300f);
        Score.scoreInt = 1;
        track.Obstacles.distance = 1e6f;
        track.StartStream();
        Fly(track, 9);
        var crystalsShown = track.Sections.Select(s => s.SceneObject.GetChild(1).ActiveSelf).ToArray();
        // Counting starts after the first section, so of the ten sections those at index 3, 6 and
        // 9 lose their crystals.
        Assert.Equal([true, true, true, false, true, true, false, true, true, false], crystalsShown);
        Assert.All(track.Sections, s => Assert.True(s.SceneObject.GetChild(0).ActiveSelf));
    }

    [Fact]
    public void OneSectionIsRemovedPerFrameOnceItIsMoreThanTheDistanceBehind()
    {
        var track = Graded(0f, 300f);
        Score.scoreInt = 1;
        track.Obstacles.distance = 1e6f;
        track.StartStream();
        Fly(track, 4);
        // References are taken now because a removed section drops out of track.Sections and the
        // indexes shift.
        var first = track.Sections[0].SceneObject;
        var second = track.Sections[1].SceneObject;

        // Exactly the distance behind stays; a little more goes, and only one section per frame.
        track.Obstacles.distance = 200f;
        // The first section stands at 200, exactly 200 behind the plane.
        track.PlaneY = 400f;
        track.Host.Frame();
        Assert.False(first.IsDestroyed);

        // While the stream is off nothing is removed; the plane stays short of the next spawn mark.
        track.Obstacles.Enabled = false;
        // The newest section is at 1000, so the next mark is 900. At 899 the sections at 200 and
        // 400 are both overdue, which lets the frames below show that they go one at a time.
        track.PlaneY = 899f;
        track.Host.RunFrames(5);
        Assert.Equal(5, track.Sections.Length);

        track.Obstacles.Enabled = true;
        track.Host.Frame();
        Assert.True(first.IsDestroyed);
        Assert.False(second.IsDestroyed);
        Assert.Equal(4, track.Sections.Length);
        track.Host.Frame();
        Assert.True(second.IsDestroyed);
    }
}
