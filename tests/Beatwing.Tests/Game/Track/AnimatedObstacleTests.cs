/*
 * Checks the turning blades, the clock and the beat-driven jaws by building each piece in a small
 * scene and running frames. A PieceScene callback creates the piece and hands it out through a
 * captured local, then the host advances time and the test compares transforms with angles worked
 * out by hand. The first frame runs before angles are read or results checked. The clock tests
 * swap in a fixed time source, and the jaws test feeds beats by hand through bands that it owns.
 */
using System.Numerics;
using Beatwing.Game;
using Beatwing.Platform;
using TheGame = Beatwing.Game.Game;

namespace Beatwing.Tests.Track;

public class AnimatedObstacleTests
{
    static float TurnAboutZ(Transform t) => Rotations.WrapDegrees(t.LocalEulerAngles.Z);

    /// <summary>
    /// Compares whole rotations instead of angle numbers, so an expected value outside the wrapped
    /// range, such as a start angle minus 180, still matches. The wrapped angle appears only in the
    /// failure message.
    /// </summary>
    static void AssertTurned(float expected, Transform t) =>
        Assert.True(Rotations.Angle(t.LocalRotation, Rotations.Euler(0f, 0f, expected)) < 0.05f,
            $"{t.SceneObject.Name} stands at {TurnAboutZ(t)}°, expected {expected}°");

    [Fact]
    public void ACarrierTurnsThePairWhileThePartsTurnTwiceAsFastTheOtherWay()
    {
        Vert vert = null!;
        var scene = new PieceScene((kit, s) => vert = BladePieces.Carrier(kit, s, Vector2.Zero, 20f, 12f, 90f, random: false));
        scene.Host.Frame();
        var (carrier, first, second) = (vert.parentVert!, vert.vert!, vert.vert2!);
        var start = (TurnAboutZ(carrier), TurnAboutZ(first), TurnAboutZ(second));

        // At 90 degrees a second, half a second turns the carrier by 45. The parts are measured in
        // their own local angles and turn at 180 a second the other way, hence -90 for both.
        scene.Host.RunSeconds(0.5f);
        AssertTurned(start.Item1 + 45f, carrier);
        AssertTurned(start.Item2 - 90f, first);
        AssertTurned(start.Item3 - 90f, second);

        scene.Host.RunSeconds(0.5f);
        AssertTurned(start.Item1 + 90f, carrier);
        AssertTurned(start.Item2 - 180f, first);
        AssertTurned(start.Item3 - 180f, second);
    }

    [Fact]
    public void APairWithoutCarrierTurnsAgainstEachOtherAndSlowsWithTheGame()
    {
        Vert vert = null!;
        var scene = new PieceScene((kit, s) => vert = BladePieces.Pair(kit, s, Vector2.Zero, 16f, 14f, 90f, random: false));
        scene.Host.Frame();
        float a = TurnAboutZ(vert.vert!), b = TurnAboutZ(vert.vert2!);
        // Half speed for one second is half a second of game time, so blades at 90 degrees a
        // second turn 45 each, in opposite directions.
        scene.Host.Engine.Time.TimeScale = 0.5f;
        scene.Host.RunSeconds(1f);
        AssertTurned(a + 45f, vert.vert!);
        AssertTurned(b - 45f, vert.vert2!);
    }

    [Fact]
    public void OnlyRandomBladesMayTurnTheOtherWayAndThenAboutHalfOfThemDo()
    {
        var fixedOnes = new List<Vert>();
        var randomOnes = new List<Vert>();
        var scene = new PieceScene((kit, s) =>
        {
            for (int i = 0; i < 200; i++)
            {
                fixedOnes.Add(BladePieces.Single(kit, s, Vector2.Zero, 4f, 50f, random: false));
                randomOnes.Add(BladePieces.Single(kit, s, Vector2.Zero, 4f, 50f, random: true));
            }
        });
        scene.Host.Frame();
        Assert.All(fixedOnes, v => Assert.Equal(50f, v.speed));
        int reversed = randomOnes.Count(v => v.speed == -50f);
        // The magnitude must stay 50 for all 200 random blades; only the sign may differ.
        Assert.Equal(200, randomOnes.Count(v => MathF.Abs(v.speed) == 50f));
        // With even odds 200 draws give about 100 reversed, with a standard deviation near 7, so
        // this range leaves over four deviations on either side and chance alone will hardly fail
        // it.
        Assert.InRange(reversed, 70, 130);
    }

    static (PieceScene scene, Clock clock) ClockAt(DateTime time)
    {
        Clock clock = null!;
        var scene = new PieceScene((kit, s) => clock = ClockPiece.Add(kit, s, Vector2.Zero, 14f));
        // The fixed time has to be in place before the first frame, since that frame already sets
        // the hands.
        clock.LocalNow = () => time;
        scene.Host.Frame();
        return (scene, clock);
    }

    /// <summary>
    /// Brings an angle into 0 to 360 whatever its sign: -90 stays -90 after the first remainder,
    /// becomes 270 with the added turn, and the last remainder turns a full 360 into 0.
    /// </summary>
    static float WorldTurn(Transform t) => (t.EulerAngles.Z % 360f + 360f) % 360f;

    [Fact]
    public void TheHandsShowTheTimeOfDayWithTheHourHandTurningOnceADay()
    {
        var (_, clock) = ClockAt(new DateTime(2026, 12, 29, 13, 45, 30));
        // The hour hand counts whole hours of a 24-hour turn, 13 * 15 = 195, and the 45 minutes do
        // not push it on. The others move 6 degrees a unit: 45 * 6 = 270 and 30 * 6 = 180, so the
        // seconds do not shift the minute hand either.
        Assert.Equal(195f, WorldTurn(clock.hour!), 2);
        Assert.Equal(270f, WorldTurn(clock.min!), 2);
        Assert.Equal(180f, WorldTurn(clock.sec!), 2);
    }

    [Theory]
    [InlineData(50, false)] // 300°: back to normal
    [InlineData(20, false)] // 120°
    [InlineData(5, true)]   // 30°: grows
    [InlineData(15, true)]  // 90°, a quadrant edge, grows
    [InlineData(45, true)]  // 270°
    [InlineData(30, true)]  // 180°
    public void TheMinuteTipGrowsInTwoQuadrantsAndShrinksBackInTheOthers(int minute, bool grows)
    {
        var (scene, clock) = ClockAt(new DateTime(2026, 12, 29, 10, minute, 0));
        var tip = clock.minChild!;
        var middle = (clock.minChildStart + clock.minChildMax) / 2f;
        // Starting halfway between the two sizes leaves room to move either way, so a single frame
        // shows which target the tip is heading for.
        tip.LocalScale = middle;
        scene.Host.Frame();
        var target = grows ? clock.minChildMax : clock.minChildStart;
        Assert.True(Vector3.Distance(tip.LocalScale, target) < Vector3.Distance(middle, target), $"tip {tip.LocalScale} did not move toward {target}");
        scene.Host.RunSeconds(10f);
        Assert.True(Vector3.Distance(tip.LocalScale, target) < 0.01f);
    }

    [Fact]
    public void WithThePauseMenuUpTheClockStandsStill()
    {
        var now = new DateTime(2026, 12, 29, 13, 45, 30);
        var (scene, clock) = ClockAt(now);
        TheGame.pause = true;
        clock.LocalNow = () => now.AddMinutes(5);
        scene.Host.RunFrames(5);
        Assert.Equal(270f, WorldTurn(clock.min!), 2);
        // Once the pause is lifted one frame is enough to catch up: minute 50 puts the hand at
        // 300.
        TheGame.pause = false;
        scene.Host.Frame();
        Assert.Equal(300f, WorldTurn(clock.min!), 2);
    }

    /// <summary>A band whose energy jumps far above its average raises its beat.</summary>
    static void Beat(Subband band)
    {
        band.averageEnergy = 0.1f;
        band.instantEnergy = 1f;
        band.instantVariance = 1f;
        band.CheckBandBeat();
    }

    [Fact]
    public void JawsSnapOnALowBeatAndIgnoreBeatsUntilTheSnapIsOver()
    {
        var bands = new[] { new Subband(), new Subband(), new Subband() };
        Circle jaws = null!;
        var scene = new PieceScene((kit, s) =>
        {
            // The bands stand alone: a live detector would make its own from the music.
            SpectrumMusicValue.instance = new SpectrumMusicValue { subbandsBeatDetection = new SubbandBeatDetection { subBands = bands } };
            jaws = BeatPieces.Jaws(kit, s, 0f, 20f, 8f, 8f, kit.Materials.Easy);
        });
        scene.Host.Frame();
        var left = jaws.SceneObject.FindChild("Left")!.Transform;

        // The third band is not one the jaws answer to, so its beat must leave the clip unstarted.
        Beat(bands[2]);
        scene.Host.Frame();
        Assert.False(jaws.anim!.IsPlayingAny);

        Beat(bands[1]);
        scene.Host.RunFrames(6);
        float closedBy = left.LocalPosition.X;
        Assert.True(closedBy > 1f);
        float playedFor = jaws.anim.PlayTime;

        // The second beat lands while the snap is still playing. Play time that keeps growing
        // proves the clip was not restarted from zero.
        Beat(bands[0]);
        scene.Host.Frame();
        Assert.True(jaws.anim.PlayTime > playedFor);

        // A second is long enough for the snap to finish, and the left jaw must end exactly where
        // it began.
        scene.Host.RunSeconds(1f);
        Assert.False(jaws.anim.IsPlayingAny);
        Assert.Equal(0f, left.LocalPosition.X, 3);

        // A section that leaves (or is switched off) stops listening.
        jaws.Enabled = false;
        Assert.Equal(0, bands[0].HandlerCount + bands[1].HandlerCount);
        Beat(bands[0]);
        scene.Host.Frame();
        Assert.False(jaws.anim.IsPlayingAny);
    }
}
