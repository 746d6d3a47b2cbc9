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
    }

    static (HeadlessHost host, Stepper stepper) Build()
    {
        var host = new HeadlessHost(0.1f);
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

    [Theory]
    [InlineData(1f, 10)]
    [InlineData(0.5f, 20)]
    [InlineData(2f, 5)]
    public void GameTimeWaitsStretchWithTheTimeScale(float scale, int framesToWake)
    {
        var (host, stepper) = Build();
        host.Engine.Time.TimeScale = scale;
        stepper.StartRoutine(stepper.TwoStep());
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
}
