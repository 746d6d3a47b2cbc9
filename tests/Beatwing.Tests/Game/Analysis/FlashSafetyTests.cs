using Beatwing.Game;
using Beatwing.Platform;
using Beatwing.Tests.Music;

namespace Beatwing.Tests.Analysis;

/// <summary>
/// A dense track that keeps getting louder (noise bursts ten times a second) launched as the player's track, a run started
/// with a press on PLAY, the plane made untouchable with its key, and the sky and the steering arrow watched
/// frame by frame as the player sees them.
/// </summary>
public class FlashSafetyTests
{
    sealed record Watch(int Beats, int WorstBeatSecond, int WorstFlashSecond, int Flashes, float LargestArrowStep, float LargestSkyRise);

    static Watch PlayAndWatch(bool reduceFlashing)
    {
        using var tree = new PhoneTree();
        string track = tree.File("storage/emulated/0/Music/bursts.wav");
        WriteBursts(track, seconds: 30);
        using var world = new MusicScene(tree, _ => LaunchTrack.Set(track));
        // The decode runs on a worker: wait for it on the real clock, frames going on meanwhile.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (MusicLoader.IsImporting && clock.Elapsed.TotalSeconds < 20)
        {
            world.Host.Frame();
            Thread.Sleep(5);
        }
        Assert.Equal("bursts", world.Source.Clip?.Name);
        world.StartRun();
        var rig = SpectrumMusicValue.instance!;
        rig.SceneObject.GetComponent<FlashLimiter>()!.ReduceFlashing = reduceFlashing;
        world.Host.TapKey(Key.I);
        var beats = new List<double>();
        rig.simpleBeatDetection!.OnBeat += () => beats.Add(world.Host.Engine.Time.UnscaledTime);
        rig.subbandsBeatDetection!.subBands[AnalysisTuning.KickBand].OnBeat += () => beats.Add(world.Host.Engine.Time.UnscaledTime);

        var arrow = rig.SceneObject.GetComponents<ColorBaet>().Single(c => !c.isSkybox).UIImage!;
        var flashes = new List<double>();
        Color lastArrow = arrow.Color, lastSky = Sky(world);
        float arrowStep = 0f, skyRise = 0f;
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            world.Host.Frame();
            var sky = Sky(world);
            float a = Step(lastArrow, arrow.Color);
            float rise = Brightness(sky) - Brightness(lastSky);
            // A flash jumps to a beat colour; between flashes the arrow holds and the sky only darkens.
            if (a > 0.02f || rise > 0.01f) flashes.Add(world.Host.Engine.Time.UnscaledTime);
            arrowStep = MathF.Max(arrowStep, a);
            skyRise = MathF.Max(skyRise, rise);
            lastArrow = arrow.Color;
            lastSky = sky;
        }
        beats.Sort();
        // Changes close together (the sky on the kick, the arrow on the beat a frame later) are one flash.
        var flashMoments = new List<double>();
        foreach (double t in flashes)
            if (flashMoments.Count == 0 || t - flashMoments[^1] > FlashLimiter.JoinTime + 0.02) flashMoments.Add(t);
        return new Watch(beats.Count, TrackSummary.WorstSecond([.. beats]), TrackSummary.WorstSecond([.. flashMoments]),
            flashMoments.Count, arrowStep, skyRise);
    }

    static Color Sky(MusicScene world) => world.Host.Engine.RenderSettings.Skybox!.GetColor(Material.SkyTint);

    /// <summary>Noise bursts, 25 ms every 100 ms, growing ever louder over a quiet bed: a 16-bit stereo WAV.</summary>
    static void WriteBursts(string path, int seconds)
    {
        const int rate = SyntheticTracks.Rate;
        var samples = SyntheticTracks.RisingBursts(seconds, seed: 5);
        using var writer = new BinaryWriter(File.Create(path));
        int frames = seconds * rate, bytes = frames * 4;
        writer.Write("RIFF"u8); writer.Write(36 + bytes); writer.Write("WAVEfmt "u8); writer.Write(16);
        writer.Write((short)1); writer.Write((short)2); writer.Write(rate); writer.Write(rate * 4);
        writer.Write((short)4); writer.Write((short)16); writer.Write("data"u8); writer.Write(bytes);
        foreach (float v in samples) writer.Write((short)(v * 32767));
    }

    static float Brightness(Color c) => c.r + c.g + c.b;

    static float Step(Color from, Color to) =>
        MathF.Max(MathF.Abs(to.r - from.r), MathF.Max(MathF.Abs(to.g - from.g), MathF.Abs(to.b - from.b)));

    [Fact]
    public void TheScreenFlashesAtMostThreeTimesASecondWhateverTheDetectorsHear()
    {
        var watch = PlayAndWatch(reduceFlashing: false);
        Assert.True(watch.WorstBeatSecond > 3, $"the detectors beat at most {watch.WorstBeatSecond} times a second");
        Assert.True(watch.Flashes >= 10, $"only {watch.Flashes} flashes in 20 s");
        Assert.InRange(watch.WorstFlashSecond, 1, 3);
        Assert.True(watch.LargestArrowStep > 0.3f, $"the arrow's largest jump was {watch.LargestArrowStep}");
    }

    [Fact]
    public void ReducedFlashingFadesIntoTheBeatColours()
    {
        var watch = PlayAndWatch(reduceFlashing: true);
        Assert.True(watch.Flashes >= 10, $"only {watch.Flashes} colour changes in 20 s");
        // A fade over 0.3 s at 60 frames a second moves a channel at most 1/18 a frame.
        Assert.InRange(watch.LargestArrowStep, 0.01f, 1f / 18f + 0.005f);
        Assert.InRange(watch.LargestSkyRise, 0f, 3f * AnalysisTuning.SkyFlashStrength / 18f + 0.005f);
    }
}
