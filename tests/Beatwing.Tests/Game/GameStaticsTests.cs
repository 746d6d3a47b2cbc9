/*
 * Checks that GameStatics.ResetAll puts the game's static state back to its program-start values.
 * The first test sets chosen fields and compares them with values written out here. The second
 * gets the mutable statics by reflection from FreshProcessStatics, disturbs them, resets them and
 * compares them with a freshly loaded copy of the game, so a newly added static is covered without
 * a change to the test.
 */
using Beatwing.Game;
using Beatwing.Tests.Game;
using Beatwing.Tests.Game.Persistence;
using Beatwing.Tests.Game.Shell;

namespace Beatwing.Tests.Shell;

public class GameStaticsTests
{
    [Fact]
    public void ResetAllReturnsEveryStaticToItsProgramStartValue()
    {
        // Kept so that the NotSame check can tell a new record from this one cleared in place.
        var oldRecord = Beatwing.Game.Game.sv;
        oldRecord.money = 500;
        // Each field gets something other than its start value; otherwise its check would pass
        // even if the reset skipped it.
        Beatwing.Game.Game.lose = true;
        Beatwing.Game.Game.inMenu = false;
        Beatwing.Game.Game.pause = true;
        Beatwing.Game.Game.countToShowAdsAfterStopGame = 1;
        GameOver.heart = 3;
        GameOver.forOneBarreier = false;
        Score.scoreInt = 1234;
        SpectrumMusicValue.speedForObstacles = 2.5f;
        Subband.isEnable = false;
        MusicControlManager.time = 42f;
        MusicLoader.loadNextSong = true;
        OpenCase.isOriginalCase = false;
        ChangeColor.isActive = true;

        GameStatics.ResetAll();

        Assert.NotSame(oldRecord, Beatwing.Game.Game.sv);
        Assert.Equal(0, Beatwing.Game.Game.sv.money);
        Assert.True(Beatwing.Game.Game.sv.isFirst);
        Assert.False(Beatwing.Game.Game.lose);
        Assert.True(Beatwing.Game.Game.inMenu);
        Assert.False(Beatwing.Game.Game.pause);
        Assert.Equal(0, Beatwing.Game.Game.countToShowAdsAfterStopGame);
        Assert.Equal(0, GameOver.heart);
        Assert.True(GameOver.forOneBarreier);
        Assert.Equal(0, Score.scoreInt);
        Assert.Equal(0f, SpectrumMusicValue.speedForObstacles);
        Assert.True(Subband.isEnable);
        Assert.Equal(0f, MusicControlManager.time);
        Assert.False(MusicLoader.loadNextSong);
        Assert.True(OpenCase.isOriginalCase);
        Assert.False(ChangeColor.isActive);
        Assert.Equal(7, Beatwing.Game.Game.pathsForSearchMusic.Length);
    }

    [Fact]
    public void ResetAllGivesEveryMutableStaticTheValueAFreshProcessGivesIt()
    {
        using var world = new ShellFixture();
        var fields = FreshProcessStatics.MutableFields(typeof(GameStatics).Assembly);
        // If reflection found no fields, the comparison at the end would pass with nothing
        // compared, so one known static must be in the list.
        Assert.Contains(fields, f => f.DeclaringType == typeof(LaunchTrack));

        // Played a while, then every field moved off whatever value play left in it.
        world.LoadMain();
        world.PlayAndCrash();
        LaunchTrack.Set("/music/next.mp3");
        foreach (var f in fields) FreshProcessStatics.Disturb(f);
        GameStatics.ResetAll();

        // The second copy of the assemblies has its own types, so its objects cannot be compared
        // with the ones here directly; both sides are turned into text first.
        var fresh = FreshProcessStatics.Read(fields, world.Root);
        var wrong = fields
            .Where(f => fresh[FreshProcessStatics.Key(f)] != FreshProcessStatics.Describe(f.GetValue(null)))
            .Select(f => $"{FreshProcessStatics.Key(f)}: {FreshProcessStatics.Describe(f.GetValue(null))}, a fresh process has {fresh[FreshProcessStatics.Key(f)]}")
            .ToList();
        Assert.Empty(wrong);
    }
}
