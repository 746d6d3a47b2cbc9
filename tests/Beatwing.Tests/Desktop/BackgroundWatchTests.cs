/*
 * Drives BackgroundWatch through a focus loss whose save is blocked, then a close once saving
 * works again, and checks that the close writes the progress to disk.
 */
using Beatwing.Desktop.Window;
using Beatwing.Tests.Game.Persistence;
using Beatwing.Tests.Game.Shell;

namespace Beatwing.Tests.Desktop;

public sealed class BackgroundWatchTests : IDisposable
{
    readonly ShellFixture world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void ClosingWhileInTheBackgroundSavesAgainSoASaveThatFailedAtTheFocusLossIsNotTheLastWord()
    {
        world.LoadMain(r => r.money = 31);
        var watch = new BackgroundWatch(world.Engine);
        world.BlockSaves();

        watch.Update(away: true);
        Assert.True(world.Notice().ShowsFailure);
        // Still away: a second update must not try the save again, so only one failure is logged.
        watch.Update(away: true);
        Assert.Single(world.Host.LogLines, l => l.StartsWith("Save failed: "));

        world.UnblockSaves();
        // Taken after unblocking, so any difference later comes from Closing.
        string before = File.ReadAllText(world.SavePath);
        watch.Closing("window closing");

        Assert.Equal("App paused, progress saved", world.Host.LogLines[^1]);
        Assert.NotEqual(before, File.ReadAllText(world.SavePath));
        Assert.Equal(31, world.ReadStored().money);
    }
}
