/*
 * Checks what a scene load keeps and what it ends, for loads that wait for the frame, loads in the
 * background and loads done at once from inside a callback. Each test registers builders under
 * build indices, loads a scene into a headless host and runs frames. The components count their
 * callbacks in static fields because those outlive the objects that a load destroys. For the same
 * reason each test that uses such a field resets it first.
 */
using Beatwing.Platform;

namespace Beatwing.Tests.Platform;

public class SceneLoadTests
{
    sealed class Counter : Component
    {
        /// <summary>
        /// Holds two counts in one number: creations add 1 and routine steps add 100, so 401 reads
        /// as one creation and four steps.
        /// </summary>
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
        // The four steps are the one inside StartRoutine and one for each of the three frames.
        Assert.Equal(1 + 4 * 100, Counter.Loads);

        // Load only asks for the change; the scene is replaced during the next frame, after that
        // frame's routines have stepped.
        host.Engine.Scenes.Load(1);
        host.Frame();
        int afterLoad = Counter.Loads;
        host.RunFrames(3);

        Assert.Equal(2 + 5 * 100, afterLoad); // the old routine ran this frame, then the load came
        // Three more frames add no hundreds, so the old routine ended with its scene; the new
        // component was never told to start one.
        Assert.Equal(afterLoad, Counter.Loads);
        Assert.True(first.IsDestroyed);
        Assert.True(counter.IsDestroyed);
        var fresh = host.Scene!.Roots[0].GetComponent<Counter>()!;
        Assert.NotSame(counter, fresh);
        // Three and not four: the new component gets no OnFrame in the frame that loaded it.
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
        // The load must still be open when the call returns; after that it has at most five frames
        // to finish.
        Assert.False(load.IsDone);
        Assert.True(host.RunUntil(() => load.IsDone, 5));
        Assert.Equal(1, host.Scene!.BuildIndex);
        Assert.Equal("game", host.Scene.Roots[0].Name);
    }

    sealed class Reloader : Component
    {
        public static int Frames;
        public static bool Reloaded;

        protected internal override void OnStarted() => StartRoutine(Forever());

        protected internal override void OnFrame()
        {
            Frames++;
            // The small scene also holds an object named o0, so the flag limits the load to one.
            // It is set before LoadNow because that call replaces the scene, this component
            // included, before it returns.
            if (!Reloaded && Name == "o0" && Time.FrameCount == 2)
            {
                Reloaded = true;
                Scenes.LoadNow(1);
            }
        }

        System.Collections.IEnumerator Forever()
        {
            while (true) yield return null;
        }
    }

    [Fact]
    public void ASceneReplacedAtOnceFromInsideAFrameDoesNotBreakThatFrame()
    {
        Reloader.Frames = 0;
        Reloader.Reloaded = false;
        var host = new HeadlessHost(0.1f);
        void Build(Scene scene, int objects)
        {
            for (int i = 0; i < objects; i++)
            {
                var o = scene.Add(new SceneObject("o" + i));
                o.AddComponent<Reloader>();
                // Looping animations and endless routines give the frame more work in progress,
                // which the load then takes away halfway through.
                o.AddComponent<Beatwing.Platform.Animation>().AddClip(new AnimationClip("Idle", 1f) { Loop = true }).PlayAutomatically = true;
            }
        }
        host.Engine.Scenes.Register(0, "big", scene => Build(scene, 3));
        host.Engine.Scenes.Register(1, "small", scene => Build(scene, 1));
        host.LoadScene(0);
        host.RunFrames(2);
        // One load came from the host and one from inside the second frame.
        Assert.Equal(2, host.Engine.Scenes.LoadCount);
        // Frame 1: three. Frame 2: the first loads the small scene, the other two are gone, the fresh one waits for its start.
        Assert.Equal(3 + 1, Reloader.Frames);
        host.Frame();
        Assert.Equal(3 + 1 + 1, Reloader.Frames);
        // Only the new object's routine is left; those of the three replaced objects are gone.
        Assert.Equal(1, host.Engine.Routines.Count);
    }

    sealed class LoadsOnStart : Component
    {
        public static int Starts;

        protected internal override void OnStarted()
        {
            Starts++;
            // The index check keeps the objects of the second scene, which run this same code,
            // from loading it again without end.
            if (Scenes.Active!.BuildIndex == 0) Scenes.LoadNow(1);
        }
    }

    [Fact]
    public void ASceneReplacedAtOnceFromAStartStillStartsTheNewScene()
    {
        LoadsOnStart.Starts = 0;
        var host = new HeadlessHost(0.1f);
        host.Engine.Scenes.Register(0, "first", scene => scene.Add(new SceneObject("a")).AddComponent<LoadsOnStart>());
        host.Engine.Scenes.Register(1, "second", scene =>
        {
            scene.Add(new SceneObject("b")).AddComponent<LoadsOnStart>();
            scene.Add(new SceneObject("c")).AddComponent<LoadsOnStart>();
        });
        host.LoadScene(0);
        host.Frame();
        // One start from a and one each from b and c, all by the end of the first frame. Two more
        // frames leave the count at 3, so no object starts twice.
        Assert.Equal(3, LoadsOnStart.Starts);
        host.RunFrames(2);
        Assert.Equal(3, LoadsOnStart.Starts);
    }
}
