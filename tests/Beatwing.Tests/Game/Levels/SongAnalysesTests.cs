using System.Text.Json;
using Beatwing.Desktop;
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Tests.Levels;

public sealed class SongAnalysesTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("beatwing-analyses-").FullName;
    readonly Log log = new() { ToStandardOutput = false };
    readonly CountingDecoder decoder = new();
    readonly AudioMixer audio;

    public SongAnalysesTests()
    {
        audio = new AudioMixer { Decoder = decoder };
        GameStatics.ResetAll();
    }

    public void Dispose()
    {
        GameStatics.ResetAll();
        Directory.Delete(folder, recursive: true);
    }

    static SongAnalysis Done(SongAnalysis analysis)
    {
        var until = DateTime.UtcNow.AddMinutes(2);
        while (!analysis.IsDone && DateTime.UtcNow < until) Thread.Sleep(10);
        Assert.True(analysis.IsReady, "the analysis did not arrive");
        return analysis;
    }

    [Fact]
    public void ATrackIsAnalysedOnceInTheBackgroundByTheGamesOwnAnalysis()
    {
        string data = Path.Combine(folder, "data");
        string track = LevelTracks.Write(Path.Combine(folder, "track.wav"), (2f, 0.01f), (2f, 0.4f));

        var first = SongAnalyses.Request(track, data, log, audio);
        Assert.False(first.IsDone);
        Assert.Same(first, SongAnalyses.Request(track, data, log, audio));
        var report = Done(first).Report!;
        Assert.Equal(1, SongAnalyses.AnalysesRun);
        Assert.Equal(1, decoder.Decodes);
        Assert.Equal(TrackKey.Of(track), first.Key);

        var printed = new StringWriter();
        Assert.Equal(0, AnalyzeCommand.Run(track, printed, new StringWriter()));
        var expected = JsonSerializer.Deserialize<TrackAnalysisReport>(printed.ToString())!;
        Assert.Equal(expected.Loudness, report.Loudness);
        Assert.Equal(expected.Speed, report.Speed);

        // The same content under another name and place: no second analysis.
        string copy = Path.Combine(Directory.CreateDirectory(Path.Combine(folder, "moved")).FullName, "other name.wav");
        File.Copy(track, copy);
        Assert.Equal(report.Loudness, Done(SongAnalyses.Request(copy, data, log, audio)).Report!.Loudness);

        // A later start of the game finds it in the cache folder.
        SongAnalyses.Reset();
        Assert.Equal(report.Loudness, Done(SongAnalyses.Request(track, data, log, audio)).Report!.Loudness);
        Assert.Equal(0, SongAnalyses.AnalysesRun);
        Assert.Equal(1, decoder.Decodes);
        Assert.True(File.Exists(new AnalysisCache(data).FileOf(first.Key!)));
    }

    [Fact]
    public void ThePlayersTrackIsDecodedOnceForPlayingAndForItsSongRun()
    {
        using var world = new LevelsWorld();
        var counting = new CountingDecoder();
        world.Shell.Engine.Audio.Decoder = counting;
        string track = LevelTracks.Write(world.Track("played.wav"), (1f, 0.3f), (1f, 0.05f));

        var game = world.LoadWithTrack(track);
        world.WaitForAnalysis();

        Assert.Equal(1, counting.Decodes);
        var heard = TrackAnalysis.Run(game.musicControl!.audioSourceInGame!.Clip!);
        var kept = Directory.GetFiles(Path.Combine(world.Shell.Layout.CacheFolder, AnalysisCache.FolderName)).Single();
        Assert.Equal(heard.Loudness, JsonSerializer.Deserialize<TrackAnalysisReport>(File.ReadAllText(kept))!.Loudness);
    }

    [Fact]
    public void TheAnalysisBesideTheGameNeitherReadsNorMovesWhatTheRunningGameShares()
    {
        string track = LevelTracks.Write(Path.Combine(folder, "beside.wav"), (1.5f, 0.4f), (1.5f, 0.02f));
        var clip = new AudioFileDecoder().DecodeFile(track, AudioType.Wav);
        var alone = TrackAnalysis.Run(clip);

        // The running game paused, before its run, at a speed of its own, with its own loudness mapping.
        Beatwing.Game.Game.pause = true;
        MusicControlManager.isStarted = false;
        SpectrumMusicValue.speedForObstacles = 7f;
        SpectrumMusicValue.speedForObstaclesNotFixed = 0.5f;
        Subband.isEnable = false;
        var gamesMapping = new SpectrumMusicValue();
        SpectrumMusicValue.instance = gamesMapping;

        var beside = TrackAnalysis.Run(clip);

        Assert.Equal(alone.Loudness, beside.Loudness);
        Assert.Equal(alone.Speed, beside.Speed);
        Assert.Equal(alone.Simple, beside.Simple);
        Assert.Equal(alone.Flashes, beside.Flashes);
        Assert.Contains(beside.Speed, s => s != 7f);
        Assert.True(Beatwing.Game.Game.pause);
        Assert.False(MusicControlManager.isStarted);
        Assert.Equal(7f, SpectrumMusicValue.speedForObstacles);
        Assert.Equal(0.5f, SpectrumMusicValue.speedForObstaclesNotFixed);
        Assert.False(Subband.isEnable);
        Assert.Same(gamesMapping, SpectrumMusicValue.instance);
    }

    [Theory]
    [InlineData("not audio", ".wav")]
    [InlineData("", ".mp3")]
    public void ATrackTheAnalysisCannotReadFailsWithoutHarm(string content, string extension)
    {
        string bad = Path.Combine(folder, "bad" + extension);
        File.WriteAllText(bad, content);
        var analysis = SongAnalyses.Request(bad, folder, log, audio);
        var until = DateTime.UtcNow.AddMinutes(2);
        while (!analysis.IsDone && DateTime.UtcNow < until) Thread.Sleep(10);
        Assert.True(analysis.Failed);
        Assert.Null(analysis.Report);
        Assert.Contains(log.Lines, l => l.StartsWith("Track analysis", StringComparison.Ordinal));
    }
}

/// <summary>The game's decoder, counting the files it decodes.</summary>
internal sealed class CountingDecoder : IAudioDecoder
{
    readonly AudioFileDecoder inner = new();
    int decodes;

    public int Decodes => Volatile.Read(ref decodes);

    public AudioClip Decode(Stream data, AudioType type, string name, DecodeLimits limits)
    {
        Interlocked.Increment(ref decodes);
        return inner.Decode(data, type, name, limits);
    }
}

public class SongGradesTests
{
    /// <summary>A report of a track whose loudness and game speed are given per second, 60 frames each.</summary>
    static TrackAnalysisReport Report(params (float loudness, float speed)[] seconds)
    {
        var loudness = new List<float>();
        var speed = new List<float>();
        foreach (var (l, s) in seconds)
            for (int f = 0; f < 60; f++)
            {
                loudness.Add(l);
                speed.Add(s);
            }
        return new TrackAnalysisReport(seconds.Length, [], [], [.. loudness], [.. speed], []);
    }

    // Ten quiet seconds at half speed, then ten loud ones at double speed; cruising at 10 units a second.
    static readonly SongGrades QuietThenLoud = new(Report([.. Enumerable.Repeat((0.0001f, 0.5f), 10), .. Enumerable.Repeat((0.004f, 2f), 10)]));

    [Theory]
    [InlineData(0f, 20f, 0)]   // the plane will be there at 4 s: quiet
    [InlineData(0f, 48f, 0)]   // at 9.6 s, still quiet all through a short section
    [InlineData(9f, 30f, 2)]   // 5 quiet units, then loud for the rest of the way
    [InlineData(12f, 20f, 2)]  // loud now and loud there
    [InlineData(19.5f, 400f, 2)] // past the song's end the last of it holds
    public void TheGradeFollowsTheMusicThePlaneWillHearInTheSection(float musicSeconds, float ahead, int grade)
    {
        Assert.Equal(grade, QuietThenLoud.GradeFor(musicSeconds, ahead, 4f, 10f, 3));
    }

    [Fact]
    public void TheWalkAheadCountsTheGameSpeedSoASlowPassageTakesLongerToCross()
    {
        // 25 units at half speed is exactly the quiet stretch's length (10 s × 10 × 0.5 = 50, so 5 s in).
        Assert.Equal(0.0001f, QuietThenLoud.LoudnessOver(0f, 24f, 26f, 10f), 6);
        // From 9 s: 5 units quiet (1 s at 5 u/s), then 20 units a second.
        Assert.Equal(0.004f, QuietThenLoud.LoudnessOver(9f, 10f, 30f, 10f), 6);
    }

    [Fact]
    public void ATrackOfOneLevelFliesTheMiddleGradeAndASingleGradeIsAlwaysZero()
    {
        var even = new SongGrades(Report((0.001f, 1f), (0.001f, 1f)));
        Assert.Equal(1, even.GradeFor(0f, 10f, 4f, 10f, 3));
        Assert.Equal(0, QuietThenLoud.GradeFor(12f, 20f, 4f, 10f, 1));
    }
}
