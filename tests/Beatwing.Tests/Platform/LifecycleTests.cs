/*
 * Pins down when components hear of being created, enabled, started, disabled and destroyed, and
 * when destroyed things really leave the scene. Host loads a scene built by the test, and With
 * makes objects whose recorders write to one shared list, so the order of its entries is the order
 * of moments across objects. Tests then run frames of 0.1 s and compare the list. Creating and
 * enabling happen during the load, while starting needs a frame, so a test that skips entries
 * relies on that sequence.
 */
using Beatwing.Platform;

namespace Beatwing.Tests.Platform;

public class LifecycleTests
{
    static HeadlessHost Host(Action<Scene> build)
    {
        var host = new HeadlessHost(0.1f);
        host.Engine.Scenes.Register(0, "test", build);
        host.LoadScene(0);
        return host;
    }

    /// <summary>
    /// The object comes back outside any scene unless a parent is given; the caller adds a root
    /// itself. All recorders of a test must share the list, or their order could not be compared.
    /// </summary>
    static SceneObject With(string name, List<string> log, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        if (parent != null) o.SetParent(parent);
        o.AddComponent(new MomentRecorder { Into = log });
        return o;
    }

    sealed class DestroysChildOnFrame : Component
    {
        public readonly List<int> ChildCounts = new();

        protected internal override void OnFrame()
        {
            // Acting in frame 2 alone makes the routine start once and resume in frame 3, after
            // the removal.
            if (Transform.SceneObject.ChildCount > 0 && Time.FrameCount == 2)
            {
                Destroy(SceneObject.GetChild(0));
                ChildCounts.Add(SceneObject.ChildCount);
                StartRoutine(CountLater());
            }
        }

        System.Collections.IEnumerator CountLater()
        {
            // Waits one frame, so the second count is taken once the child has been taken off the
            // list.
            yield return null;
            ChildCounts.Add(SceneObject.ChildCount);
        }
    }

    [Fact]
    public void ADestroyedObjectStaysAmongItsParentsChildrenUntilTheFrameEnds()
    {
        var log = new List<string>();
        var host = Host(scene =>
        {
            var parent = scene.Add(new SceneObject("parent"));
            parent.AddComponent<DestroysChildOnFrame>();
            With("child", log, parent);
        });
        var parent = host.Scene!.Roots[0];
        var child = parent.GetChild(0);
        host.RunFrames(2);
        var counter = parent.GetComponent<DestroysChildOnFrame>()!;
        Assert.Equal(new[] { 1 }, counter.ChildCounts); // asked for, still listed
        Assert.True(child.IsDestroyed);
        Assert.Equal(0, parent.ChildCount);
        Assert.Equal("destroyed child", log[^1]);
        host.Frame();
        Assert.Equal(new[] { 1, 0 }, counter.ChildCounts);
    }

    [Fact]
    public void ADelayedDestroyWaitsGameSeconds()
    {
        var host = Host(scene => scene.Add(new SceneObject("doomed")));
        var doomed = host.Scene!.Roots[0];
        // The delay runs in game time, even though the scale changes after the call: at 0.5 each
        // frame adds 0.05 s, so 19 frames reach 0.95 s and the 20th reaches 1 s.
        host.Engine.Destroy(doomed, 1f);
        host.Engine.Time.TimeScale = 0.5f;
        host.RunFrames(19);
        Assert.False(doomed.IsDestroyed);
        host.RunFrames(1);
        Assert.True(doomed.IsDestroyed);
        Assert.Empty(host.Scene!.Roots);
    }

    /// <summary>
    /// Because a whole scene is created before anything is enabled, a component can count on the
    /// others having been created when it is enabled. Each round goes parent first, then child,
    /// then the next root.
    /// </summary>
    [Fact]
    public void EveryCreationOfASceneComesBeforeAnyEnableAndStartsWaitForTheFirstFrame()
    {
        var log = new List<string>();
        var host = Host(scene =>
        {
            var a = scene.Add(With("a", log));
            With("a1", log, a);
            scene.Add(With("b", log));
        });
        Assert.Equal(new[] { "created a", "created a1", "created b", "enabled a", "enabled a1", "enabled b" }, log);
        host.Frame();
        // The first six entries come from the load; what follows was added by the frame.
        Assert.Equal(new[] { "started a", "started a1", "started b" }, log.Skip(6));
    }

    [Fact]
    public void SwitchingAnObjectOffAndOnRaisesDisableAndEnableDownTheTree()
    {
        var log = new List<string>();
        var host = Host(scene =>
        {
            var a = scene.Add(With("a", log));
            With("a1", log, a);
        });
        host.Frame();
        var a = host.Scene!.Roots[0];
        var a1Recorder = a.GetChild(0).GetComponent<MomentRecorder>()!;
        log.Clear();

        a.SetActive(false);
        Assert.Equal(new[] { "disabled a", "disabled a1" }, log);
        Assert.False(a1Recorder.IsActiveAndEnabled);

        log.Clear();
        // The recorder's own switch is now off, so switching the parent on passes it by. Both
        // switches must be on before it is enabled.
        a1Recorder.Enabled = false; // no moment while its object is off
        a.SetActive(true);
        Assert.Equal(new[] { "enabled a" }, log);
        a1Recorder.Enabled = true;
        Assert.Equal(new[] { "enabled a", "enabled a1" }, log);
    }

    /// <summary>
    /// A hidden object gets no moments from loading or from frames. Its first switch-on raises
    /// created and enabled within the call, but started still waits for a frame.
    /// </summary>
    [Fact]
    public void AComponentOnAnInactiveObjectIsCreatedWhenTheObjectIsFirstSwitchedOn()
    {
        var log = new List<string>();
        var host = Host(scene =>
        {
            var hidden = With("hidden", log);
            hidden.SetActive(false);
            scene.Add(hidden);
        });
        host.Frame();
        Assert.Empty(log);
        host.Scene!.Roots[0].SetActive(true);
        Assert.Equal(new[] { "created hidden", "enabled hidden" }, log);
        host.Frame();
        Assert.Equal("started hidden", log[^1]);
    }

    [Fact]
    public void DestroyingOneComponentLeavesTheObject()
    {
        var log = new List<string>();
        var host = Host(scene => scene.Add(With("a", log)));
        var a = host.Scene!.Roots[0];
        var recorder = a.GetComponent<MomentRecorder>()!;
        host.Engine.Destroy(recorder);
        // The request only marks the component; it can still be found until the frame ends.
        Assert.Same(recorder, a.GetComponent<MomentRecorder>());
        host.Frame();
        Assert.Null(a.GetComponent<MomentRecorder>());
        Assert.False(a.IsDestroyed);
        // The three skipped entries are created, enabled and started: the component still gets its
        // start in the frame that removes it.
        Assert.Equal(new[] { "disabled a", "destroyed a" }, log.Skip(3));
    }
}
