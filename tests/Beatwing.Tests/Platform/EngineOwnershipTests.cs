using System.Collections;
using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Tests.Platform;

/// <summary>A component works with the engine of its own scene, whatever other engines are made meanwhile.</summary>
public class EngineOwnershipTests
{
    /// <summary>Runs a second, windowless engine in the middle of its frame, as the track analysis does.</summary>
    sealed class Analyst : Component
    {
        public HeadlessHost? Other;
        public bool Resumed;

        protected internal override void OnFrame()
        {
            if (Other != null) return;
            Other = new HeadlessHost();
            UseEngine("during the frame");
            StartRoutine(Pause());
        }

        public void UseEngine(string when)
        {
            Log.Print(when);
            Instantiate(new Template("Spark", _ => { }), Vector3.Zero, Quaternion.Identity);
        }

        IEnumerator Pause()
        {
            yield return Wait.Seconds(0.2f);
            Resumed = true;
        }
    }

    [Fact]
    public void MakingAnotherEngineLeavesTheGamesComponentsOnTheirOwn()
    {
        var game = new HeadlessHost(0.1f);
        game.Engine.Scenes.Register(0, "game", scene => scene.Add(new SceneObject("Analyst")).AddComponent<Analyst>());
        game.LoadScene(0);
        var analyst = game.Scene!.Roots[0].GetComponent<Analyst>()!;

        game.Frame();
        var other = analyst.Other!;
        // Outside any frame, after yet another engine was made.
        _ = new HeadlessHost();
        analyst.UseEngine("after the frame");

        Assert.Equal(new[] { "during the frame", "after the frame" }, game.LogLines);
        Assert.Empty(other.LogLines);
        Assert.Equal(2, game.Scene.Roots.Count(r => r.Name == "Spark(Clone)"));
        Assert.Null(other.Scene);
        game.RunFrames(3);
        Assert.True(analyst.Resumed);
        Assert.Equal(0, other.Engine.Routines.Count);
    }
}
