using Beatwing.Platform;

namespace Beatwing.Tests.Platform;

public class SceneLoadTests
{
    sealed class Counter : Component
    {
        public static int Loads;
        public int Frames;

        protected internal override void OnCreated() => Loads++;
        protected internal override void OnFrame() => Frames++;

        public System.Collections.IEnumerator Forever()
        {
            while (true)
            {
                Loads += 100;
                yield return null;
            }
        }
    }

    [Fact]
    public void StaticsSurviveAReloadWhileObjectsComponentsAndRoutinesDoNot()
    {
        Counter.Loads = 0;
        var host = new HeadlessHost(0.1f);
        host.Engine.Scenes.Register(1, "main", scene => scene.Add(new SceneObject("game")).AddComponent<Counter>());
        host.LoadScene(1);
        var first = host.Scene!.Roots[0];
        var counter = first.GetComponent<Counter>()!;
        counter.StartRoutine(counter.Forever());
        host.RunFrames(3);
        Assert.Equal(1 + 4 * 100, Counter.Loads);

        host.Engine.Scenes.Load(1);
        host.Frame();
        int afterLoad = Counter.Loads;
        host.RunFrames(3);

        Assert.Equal(2 + 5 * 100, afterLoad); // the old routine ran this frame, then the load came
        Assert.Equal(afterLoad, Counter.Loads);
        Assert.True(first.IsDestroyed);
        Assert.True(counter.IsDestroyed);
        var fresh = host.Scene!.Roots[0].GetComponent<Counter>()!;
        Assert.NotSame(counter, fresh);
        Assert.Equal(3, fresh.Frames);
        Assert.Equal(0, host.Engine.Routines.Count);
    }

    [Fact]
    public void ABackgroundLoadFinishesInALaterFrame()
    {
        var host = new HeadlessHost(0.1f);
        host.Engine.Scenes.Register(0, "loading", scene => scene.Add(new SceneObject("splash")));
        host.Engine.Scenes.Register(1, "main", scene => scene.Add(new SceneObject("game")));
        host.LoadScene(0);
        var load = host.Engine.Scenes.LoadInBackground(1);
        Assert.False(load.IsDone);
        Assert.True(host.RunUntil(() => load.IsDone, 5));
        Assert.Equal(1, host.Scene!.BuildIndex);
        Assert.Equal("game", host.Scene.Roots[0].Name);
    }
}
