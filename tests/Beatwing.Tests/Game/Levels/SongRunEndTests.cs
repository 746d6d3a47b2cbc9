using System.Numerics;
using Beatwing.Game;
using Beatwing.Platform;
using GameShell = Beatwing.Game.Game;

namespace Beatwing.Tests.Levels;

/// <summary>The end of a song run is the end of the run: nothing flown after the song counts.</summary>
public sealed class SongRunEndTests : IDisposable
{
    readonly LevelsWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void AfterTheSongNothingMovesAndTheRecordsHoldTheScoreAtItsEnd()
    {
        const float length = 14f;
        var track = LevelTracks.Write(world.Track("short.wav"), (length, 0.3f));
        // Another track in the folder: the playlist must not carry the run on into it.
        LevelTracks.Write(world.Track("zz next.wav"), (30f, 0.3f));
        var game = world.LoadWithTrack(track);
        world.WaitForAnalysis();
        world.Shell.Click("Canvas/MainMenu/SongRunButton");
        Assert.True(game.songRun!.Active);

        var input = world.Host.Input;
        bool ended = world.Host.RunUntil(() =>
        {
            // Taps the key again whenever the plane is touchable, so that no obstacle can end the
            // run before the song does.
            if (!GameOver.invisible && !input.GetKey(Key.I)) input.PressKey(Key.I);
            else input.ReleaseKey(Key.I);
            return GameShell.lose;
        }, (int)((length + 5f) * 60f));
        input.ReleaseKey(Key.I);
        Assert.True(ended, "the run did not end with the song");
        int atEnd = Score.scoreInt;
        float planeAtEnd = Move.player!.Position.Y;
        Assert.True(atEnd > 0);
        // The song ends at its gate.
        var gate = world.Host.Scene!.FindRoot("Finish Gate")!;
        Assert.True(gate.ActiveSelf);
        // The plane must stop within 3 units of the gate, on either side.
        Assert.InRange(planeAtEnd - gate.Transform.Position.Y, -3f, 3f);

        // Five more seconds, the player still steering.
        world.Shell.HoldKey(Key.D, 150);
        world.Shell.HoldKey(Key.A, 150);
        Assert.Equal(atEnd, Score.scoreInt);
        // Compared to three decimals, as the height is a float.
        Assert.Equal(planeAtEnd, Move.player!.Position.Y, 3);
        Assert.Equal(RunSummary.FinishedTitle, world.SummaryText("Title"));
        Assert.Equal(atEnd.ToString(System.Globalization.CultureInfo.InvariantCulture), world.SummaryText("Score"));

        world.Shell.Click("Canvas/RestartButton");
        world.Host.Frame();
        // Going back to the menu and running a frame come before the stored save is read; the
        // records are then opened afresh from disk, not taken from the running game.
        Assert.Equal(atEnd, world.Shell.ReadStored().record);
        var record = TrackRecords.Open(world.DataFolder, new Log { ToStandardOutput = false }).Get(TrackKey.Of(track));
        Assert.NotNull(record);
        Assert.Equal(atEnd, record.Best);
    }

    [Fact]
    public void AHeartLostAsTheSongEndsAndAHeartBonusAfterItBringNothingBack()
    {
        const float length = 12f;
        var track = LevelTracks.Write(world.Track("short.wav"), (length, 0.3f));
        var game = world.LoadWithTrack(track);
        world.WaitForAnalysis();
        world.Shell.Click("Canvas/MainMenu/SongRunButton");
        var source = game.musicControl!.audioSourceInGame!;
        var input = world.Host.Input;
        Assert.True(world.Host.RunUntil(() =>
        {
            if (!GameOver.invisible && !input.GetKey(Key.I)) input.PressKey(Key.I);
            else input.ReleaseKey(Key.I);
            // Stops with under a second of music left, so the crash staged below is still
            // unresolved when the song ends.
            return source.Position > length - 1f;
        }, (int)(length * 60f)));
        input.ReleaseKey(Key.I);
        world.Host.Frame();
        // The key is a toggle: tapped while the plane is untouchable, it makes it touchable again,
        // which the crash needs.
        if (GameOver.invisible) world.Shell.TapKey(Key.I);
        Assert.False(GameOver.invisible);
        // With a spare heart the hit brings the plane down without losing the run, so the song's
        // end is met in that in-between state.
        GameOver.AddHeart();
        var barrier = world.Shell.Obstacle(Move.player!.Position + new Vector3(0f, 4f, 0f));
        Assert.True(world.Host.RunUntil(() => game.IsPlaneDown, 60));
        // Moves the barrier far aside so that it cannot hit the plane a second time and end the
        // run in place of the song.
        barrier.Transform.Position += new Vector3(500f, 0f, 0f);
        Assert.True(world.Host.RunUntil(() => GameShell.lose, 120), "the song did not end while the plane was down");
        // A crash would also set lose; this log line shows that it was the song's end that did.
        Assert.Contains("Song finished", world.Host.LogLines);
        int atEnd = Score.scoreInt;

        // A heart bonus on its way as the song ends: the wreck must not take it and fly on.
        var bonuses = world.Host.Scene!.Roots.Select(r => r.GetComponentInChildren<BonusManager>()).First(m => m != null)!;
        // The bonus is picked by name, so the test does not depend on its place in the array.
        bonuses.SpawnBonus(Array.FindIndex(bonuses.bonuss, b => b.Name == "Bonus Heart"));
        world.Host.RunSeconds(6f);

        Assert.True(GameShell.lose);
        // Six seconds give the heart time to arrive; the plane must still be down, and the score
        // below unchanged.
        Assert.True(game.IsPlaneDown);
        Assert.Equal(atEnd, Score.scoreInt);
        Assert.Equal(RunSummary.FinishedTitle, world.SummaryText("Title"));
        world.Shell.Click("Canvas/RestartButton");
        world.Host.Frame();
        Assert.Equal(atEnd, world.Shell.ReadStored().record);
        Assert.Equal(atEnd, TrackRecords.Open(world.DataFolder, new Log { ToStandardOutput = false }).Get(TrackKey.Of(track))!.Best);
    }
}
