/*
 * Checks tempo and beat positions against drum loops whose kick times are known exactly.
 * LevelTracks.Beats writes the WAV and returns those times; the file is then decoded, reduced to
 * an onset envelope and handed to BeatGrid.Find, which yields one stretch per steady tempo.
 * AssertOnBeats compares the kicks with the beats those stretches expand to.
 */
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Tests.Levels;

/// <summary>The beat grid of a whole track, found from its decoded sound.</summary>
public sealed class BeatGridTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("beatwing-grid").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(95f)]
    [InlineData(128f)]
    [InlineData(174f)]
    public void TheGridLiesOnEveryBeatAtTheTappedTempo(float bpm)
    {
        var beats = LevelTracks.Beats(Path.Combine(folder, "loop.wav"), (40f, bpm));
        var grid = BeatGrid.Find(OnsetEnvelope.Of(Decode("loop.wav")));
        var stretch = Assert.Single(grid);
        Assert.Equal(bpm, stretch.Bpm, 0.05);
        AssertOnBeats(beats, BeatGrid.Beats(grid));
    }

    [Fact]
    public void ATempoChangeStartsANewStretch()
    {
        var beats = LevelTracks.Beats(Path.Combine(folder, "change.wav"), (45f, 120f), (45f, 150f));
        var grid = BeatGrid.Find(OnsetEnvelope.Of(Decode("change.wav")));
        Assert.Equal(2, grid.Length);
        Assert.Equal(120, grid[0].Bpm, 0.1);
        Assert.Equal(150, grid[1].Bpm, 0.1);
        // The tempo really changes at 45 s; the boundary may fall up to 5 s to either side.
        Assert.InRange(grid[1].Start, 40, 50);
        // Kicks from 40 to 52 s are left out, since around the boundary the grid may still follow
        // the other tempo.
        AssertOnBeats(beats.Where(b => b < 40 || b > 52).ToArray(), BeatGrid.Beats(grid));
    }

    [Fact]
    public void SilenceHasNoGrid()
    {
        var clip = new AudioClip("silence", new float[44100 * 20], 1, 44100);
        Assert.Empty(BeatGrid.Find(OnsetEnvelope.Of(clip)));
    }

    AudioClip Decode(string name) => new Beatwing.Desktop.AudioFileDecoder().DecodeFile(Path.Combine(folder, name), AudioType.Wav);

    /// <summary>Every beat after the first seconds has a grid beat within 25 ms (the grid leads a hit's start a little).</summary>
    static void AssertOnBeats(double[] beats, double[] grid)
    {
        foreach (var beat in beats.Where(b => b > 5))
        {
            // Looks from kick to grid only, so surplus grid beats pass here; the Bpm asserts cover
            // a doubled tempo. An empty grid makes MinBy throw, which fails the test too.
            double nearest = grid.MinBy(g => Math.Abs(g - beat));
            Assert.True(Math.Abs(nearest - beat) < 0.025, $"beat {beat:F3} s: nearest grid beat {nearest:F3} s");
        }
    }
}
