/*
 * Checks how the frame clock turns frame times into fixed steps and game time, and which settings
 * it refuses. The step tests load a one-object scene through Build, set the clock on the live
 * engine, run frames and read what the component counted. The setter tests need no engine and ask
 * a bare clock what it kept. Every host is new, so time starts from zero in each case.
 */
using Beatwing.Platform;

namespace Beatwing.Tests.Platform;

public class FrameClockTests
{
    sealed class StepCounter : Component
    {
        public int Steps;
        public float StepLength;

        protected internal override void OnFixedStep()
        {
            Steps++;
            StepLength = Time.DeltaTime;
        }
    }

    /// <summary>
    /// Loads the scene before returning, so the counter is live and the caller can still change the
    /// clock ahead of the first frame.
    /// </summary>
    static (HeadlessHost host, StepCounter counter) Build(float frameTime)
    {
        var host = new HeadlessHost(frameTime);
        host.Engine.Scenes.Register(0, "test", scene => scene.Add(new SceneObject("o")).AddComponent<StepCounter>());
        host.LoadScene(0);
        return (host, host.Scene!.Roots[0].GetComponent<StepCounter>()!);
    }

    /// <summary>
    /// The expected count is frames × frame time × scale / step: 60 frames of 1/60 s at scale 2
    /// make 2 game seconds, or 100 steps of 0.02. The length seen inside a step is the fixed one,
    /// untouched by the scale.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 0.02f, 60, 50)]
    [InlineData(1f / 60f, 2f, 0.02f, 60, 100)]
    [InlineData(1f / 60f, 0.5f, 0.02f, 60, 25)]
    [InlineData(1f / 25f, 1f, 0.02f, 25, 50)]
    [InlineData(0.1f, 1f, 0.05f, 10, 20)]
    [InlineData(1f / 60f, 0f, 0.02f, 60, 0)]
    public void FixedStepsFollowScaledTime(float frameTime, float timeScale, float fixedStep, int frames, int expectedSteps)
    {
        var (host, counter) = Build(frameTime);
        host.Engine.Time.TimeScale = timeScale;
        host.Engine.Time.FixedDeltaTime = fixedStep;
        host.RunFrames(frames);
        Assert.Equal(expectedSteps, counter.Steps);
        if (expectedSteps > 0) Assert.Equal(fixedStep, counter.StepLength);
    }

    [Fact]
    public void OneFrameRunsAtMostTheCapOfStepsAndDropsTheRest()
    {
        var (host, counter) = Build(1f / 60f);
        host.Engine.Time.FixedDeltaTime = 0.001f;
        host.Frame(1f);
        Assert.Equal(FrameClock.MaxFixedStepsPerFrame, counter.Steps);
        // 1.5 ms holds one whole step of 1 ms but not two, so any surviving backlog would show as
        // extra steps.
        host.Frame(0.0015f); // the backlog was dropped: this frame is one step
        Assert.Equal(FrameClock.MaxFixedStepsPerFrame + 1, counter.Steps);
    }

    /// <summary>
    /// Finite values are held between 0.0001 and 1; NaN and positive infinity leave a new clock at
    /// 0.02.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.0001f)]
    [InlineData(-1f, 0.0001f)]
    [InlineData(float.NaN, 0.02f)]
    [InlineData(float.PositiveInfinity, 0.02f)]
    [InlineData(1e-9f, 0.0001f)]
    [InlineData(50f, 1f)]
    public void AnAbsurdFixedStepIsKeptOut(float asked, float kept)
    {
        var clock = new FrameClock { FixedDeltaTime = asked };
        Assert.Equal(kept, clock.FixedDeltaTime);
    }

    [Theory]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(1.5f, 1.5f)]
    public void ABadTimeScaleStopsTime(float asked, float kept)
    {
        var clock = new FrameClock { TimeScale = asked };
        Assert.Equal(kept, clock.TimeScale);
    }

    [Fact]
    public void GameTimeScalesWhileRealTimeRunsOnAndAStallIsCut()
    {
        var (host, _) = Build(0.1f);
        host.Engine.Time.TimeScale = 0.5f;
        host.RunFrames(10);
        host.Frame(5f);
        var time = host.Engine.Time;
        // Ten frames give 1 real second and 0.5 game seconds. The 5 s frame is first cut to
        // MaxDeltaTime and then scaled, so both clocks lose the rest of the stall.
        Assert.Equal(0.5 + FrameClock.MaxDeltaTime * 0.5, time.Time, 4);
        Assert.Equal(1.0 + FrameClock.MaxDeltaTime, time.UnscaledTime, 4);
        Assert.Equal(FrameClock.MaxDeltaTime * 0.5f, time.DeltaTime, 5);
        Assert.Equal(FrameClock.MaxDeltaTime, time.UnscaledDeltaTime, 5);
        Assert.Equal(11, time.FrameCount);
    }
}
