/*
 * Checks how routines advance: what runs inside StartRoutine, how the different waits resume, and
 * what ends a routine. Build makes a headless host with frames of 0.1 seconds and one Stepper,
 * whose routines add to Marks as they pass each point. The tests start a routine, run a counted
 * number of frames and read Marks to see how far it came.
 */
using System.Collections;
using Beatwing.Platform;

namespace Beatwing.Tests.Platform;

public class RoutineTests
{
    sealed class Stepper : Component
    {
        public readonly List<string> Marks = new();

        public IEnumerator TwoStep()
        {
            Marks.Add("first");
            yield return Wait.Seconds(1f);
            Marks.Add("second");
        }

        public IEnumerator RealTwoStep()
        {
            Marks.Add("first");
            yield return Wait.RealSeconds(1f);
            Marks.Add("second");
        }

        /// <summary>
        /// Yields an enumerator and then a request, so it covers both ways in which a routine can
        /// wait for other work to end.
        /// </summary>
        public IEnumerator Outer(IAsyncRequest request)
        {
            Marks.Add("outer");
            yield return Inner();
            Marks.Add("after inner");
            yield return request;
            Marks.Add("after request");
        }

        IEnumerator Inner()
        {
            Marks.Add("inner");
            yield return null;
            Marks.Add("inner again");
        }

        /// <summary>
        /// Has no end of its own, so it stops only from outside; one mark per step makes the marks
        /// a step counter.
        /// </summary>
        public IEnumerator Ticking()
        {
            while (true)
            {
                Marks.Add("tick");
                yield return null;
            }
        }
    }

    /// <summary>
    /// IsDone is set by hand, which lets the test choose the frame in which the waiting routine may
    /// go on.
    /// </summary>
    sealed class Request : IAsyncRequest
    {
        public bool IsDone { get; set; }
    }

    static (HeadlessHost host, Stepper stepper) Build()
    {
        var host = new HeadlessHost(0.1f);
        // The scene must be registered before it is loaded; its builder then creates the holder
        // that Roots[0] returns.
        host.Engine.Scenes.Register(0, "test", scene => scene.Add(new SceneObject("holder")).AddComponent<Stepper>());
        host.LoadScene(0);
        var stepper = host.Scene!.Roots[0].GetComponent<Stepper>()!;
        return (host, stepper);
    }

    [Fact]
    public void FirstStepRunsInsideTheStartingCall()
    {
        var (_, stepper) = Build();
        stepper.StartRoutine(stepper.TwoStep());
        Assert.Equal(new[] { "first" }, stepper.Marks);
    }

    /// <summary>
    /// Each frame adds 0.1 times the scale to game time, so a wait of one second takes 1 / (0.1 ×
    /// scale) frames: 20 at half speed, 5 at double.
    /// </summary>
    [Theory]
    [InlineData(1f, 10)]
    [InlineData(0.5f, 20)]
    [InlineData(2f, 5)]
    public void GameTimeWaitsStretchWithTheTimeScale(float scale, int framesToWake)
    {
        var (host, stepper) = Build();
        host.Engine.Time.TimeScale = scale;
        stepper.StartRoutine(stepper.TwoStep());
        // Stopping one frame short shows that the wait does not end early; the next frame must
        // then end it.
        host.RunFrames(framesToWake - 1);
        Assert.Single(stepper.Marks);
        host.RunFrames(1);
        Assert.Equal(2, stepper.Marks.Count);
    }

    [Fact]
    public void GameTimeWaitsStandStillAtTimeScaleZero()
    {
        var (host, stepper) = Build();
        host.Engine.Time.TimeScale = 0f;
        stepper.StartRoutine(stepper.TwoStep());
        host.RunFrames(100);
        Assert.Single(stepper.Marks);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void RealTimeWaitsIgnoreTheTimeScale(float scale)
    {
        var (host, stepper) = Build();
        host.Engine.Time.TimeScale = scale;
        stepper.StartRoutine(stepper.RealTwoStep());
        // Nine frames are 0.9 real seconds and the tenth completes the second, even at scale 0,
        // where game time does not move.
        host.RunFrames(9);
        Assert.Single(stepper.Marks);
        host.RunFrames(1);
        Assert.Equal(2, stepper.Marks.Count);
    }

    [Fact]
    public void NestedStepsAndRequestsRunInPlace()
    {
        var (host, stepper) = Build();
        var request = new Request();
        var routine = stepper.StartRoutine(stepper.Outer(request));
        // Starting the outer routine also enters the nested one and runs it to its first yield,
        // before StartRoutine returns.
        Assert.Equal(new[] { "outer", "inner" }, stepper.Marks);
        // Three frames are more than Inner needs, so the missing last mark shows that the open
        // request is what holds the outer routine.
        host.RunFrames(3);
        Assert.Equal(new[] { "outer", "inner", "inner again", "after inner" }, stepper.Marks);
        request.IsDone = true;
        host.Frame();
        Assert.Equal("after request", stepper.Marks[^1]);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void ARoutineGoesOnWhileItsComponentIsDisabledAndEndsWhenItIsDestroyed()
    {
        var (host, stepper) = Build();
        var routine = stepper.StartRoutine(stepper.Ticking());
        stepper.Enabled = false;
        host.RunFrames(2);
        // One tick came from the starting call and two from the frames, so disabling the component
        // did not pause the routine.
        Assert.Equal(3, stepper.Marks.Count);
        host.Engine.Destroy(stepper.SceneObject);
        host.Frame(); // the routine still steps in the frame of the destroy
        host.RunFrames(3);
        Assert.Equal(4, stepper.Marks.Count);
        Assert.True(routine.IsDone);
        // A finished routine must also leave the engine's list, not just report that it is done.
        Assert.Equal(0, host.Engine.Routines.Count);
    }

    [Fact]
    public void AStoppedRoutineNeverStepsAgain()
    {
        var (host, stepper) = Build();
        var routine = stepper.StartRoutine(stepper.Ticking());
        stepper.StopRoutine(routine);
        host.RunFrames(3);
        // The single mark is the step made inside StartRoutine, before the stop.
        Assert.Single(stepper.Marks);
        Assert.True(routine.IsDone);
    }
}
