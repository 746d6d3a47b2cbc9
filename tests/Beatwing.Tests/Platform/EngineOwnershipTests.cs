using System.Collections;
using System.Numerics;
using Beatwing.Game;
using Beatwing.Platform;
using Beatwing.Tests.Game.Shell;
using GameShell = Beatwing.Game.Game;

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

    [Fact]
    public void AnEngineMadeBesideTheGameLeavesItTheSaveAndMusicFoldersOfItsOwn()
    {
        using var world = new ShellFixture();
        string card = Path.Combine(world.Layout.StorageRoot, "1A2B-3C4D");
        Directory.CreateDirectory(card);
        world.LoadMain();
        File.Delete(world.SavePath);

        // A track analysis runs a windowless engine of its own, with storage folders of its own.
        var analysis = new HeadlessHost();

        Assert.Equal(card, GameShell.sdacrdPath);
        Assert.StartsWith(world.Root, new SaveData().nowPath, StringComparison.Ordinal);
        GameShell.countToShowAdsAfterStopGame = 0;
        world.ClickPlay();
        world.Host.RunFrames(10);
        world.LoseAgainstTheWall();
        world.Host.RunSeconds(3f);
        world.Click("Canvas/RestartButton");
        Assert.True(File.Exists(world.SavePath));
        Assert.False(File.Exists(Path.Combine(analysis.Engine.Storage.Layout.DataFolder, SaveFile.FileName)));
    }
}
