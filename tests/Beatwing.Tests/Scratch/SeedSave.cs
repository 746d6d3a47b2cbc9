/*
 * Writes a prepared save into the folder named by SEEDSAVE, and passes without doing anything when
 * that is unset.
 */
using Beatwing.Game;
using Beatwing.Platform;
namespace Beatwing.Tests.Scratch;
public class SeedSave
{
    [Fact]
    public void Seed()
    {
        var dir = Environment.GetEnvironmentVariable("SEEDSAVE");
        if (dir == null) return;
        GameStatics.ResetAll();
        var host = new HeadlessHost(storage: StorageLayout.ForDesktop(["--data-dir", dir]));
        GameScenes.Register(host.Engine);
        host.LoadScene(GameScenes.MainSceneIndex);
        // Set after the scene has loaded and before Save, which writes these values out.
        Beatwing.Game.Game.sv.isFirst = Environment.GetEnvironmentVariable("SEEDFIRST") != null;
        Beatwing.Game.Game.sv.agreePlaying = true;
        Beatwing.Game.Game.sv.record = 420;
        Beatwing.Game.Game.Static!.Save();
    }
}
