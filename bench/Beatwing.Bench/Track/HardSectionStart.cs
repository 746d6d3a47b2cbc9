using System.Numerics;
using Beatwing.Game;
using Beatwing.Platform;
using TheGame = Beatwing.Game.Game;

namespace Beatwing.Bench;

/// <summary>
/// The main scene loaded headless on a scratch data tree holding <c>record</c>, the plane placed where the
/// hardest grade of sections is placed and the run started: where the track benches measure.
/// </summary>
internal sealed record HardSectionStart(HeadlessHost Host, TheGame Game, Obstacles Obstacles, HashSet<string> HardNames, Transform Plane)
{
    /// <param name="unitsPast">How far past the hardest grade's score threshold the plane starts, in score units.</param>
    public static HardSectionStart Load(string root, SaveData record, float unitsPast, bool graded = false)
    {
        var host = new HeadlessHost(1f / 60f);
        var layout = StorageLayout.ForTree(root);
        host.Engine.Storage.Use(layout, logToFile: false);
        GameStatics.ResetAll();
        GameScenes.Register(host.Engine);
        TheGame.WriteSave(record, Path.Combine(layout.DataFolder, "Save.json"), host.Engine.Storage.Preferences);
        host.LoadScene(GameScenes.MainSceneIndex);
        host.Frame();

        var game = TheGame.Static!;
        var obstacles = game.obst!;
        var hardest = obstacles.allObstacles[^1];
        var hardNames = new HashSet<string>(hardest.obstacels.Select(t => t.Name + "(Clone)"));
        var plane = Move.player!;
        plane.Position = new Vector3(0f, (hardest.distance + unitsPast) * 10f, plane.Position.Z);
        if (graded) obstacles.isSimpleObsatacle = false;
        game.StartGame();
        return new HardSectionStart(host, game, obstacles, hardNames, plane);
    }
}
