using System.Diagnostics;
using Beatwing.Desktop;
using Beatwing.Game;
using Beatwing.Platform;
using Beatwing.Tests.Analysis;
using Xunit.Abstractions;
using static Beatwing.Tests.Platform.Audio.AudioTestKit;

namespace Beatwing.Tests.Platform.Audio;

/// <summary>
/// A click track of kicks through the sound card while PulseAudio's recorder takes what the card played
/// from the sink's monitor: the kicks the game's kick band reports must line up with the kicks that came out,
/// at a short, a middling and a long output buffer (the game's own stream alone; the recorder keeps 5 ms).
/// With the player's offset the analysed kicks come that much later. Needs the CI device step (a null sink
/// named beatwing_null and parec).
/// </summary>
[Trait("Category", "AudioDevice")]
public class ClickTrackDeviceTests(ITestOutputHelper output)
{
    const int Rate = AudioMixer.DefaultSampleRate;

    // 121.5 beats a minute: not a whole number of 60 Hz frames, so the kicks fall at every phase of the
    // frame, as a song's beats do.
    const float Bpm = 121.5f;
    const double Period = 60.0 / Bpm;

    [DeviceTheory]
    [InlineData(20, 0)]
    [InlineData(60, 0)]
    [InlineData(150, 0)]
    [InlineData(60, 200)]
    public void AnalysedKicksLandOnTheKicksTheCardPlayed(int outputBufferMs, int playerOffsetMs)
    {
        GameStatics.ResetAll();
        using var buffer = OutputBuffer.Set(outputBufferMs);
        var (clip, _) = SyntheticTracks.Kicks(Bpm, 12f);
        var (host, source) = HostWithSource(clip);
        host.Engine.Audio.PlayerOffsetSeconds = playerOffsetMs / 1000f;
        var rig = MusicAnalysisRig.Build(source);
        host.Scene!.Add(rig);
        var kickBand = rig.GetComponent<SubbandBeatDetection>()!.subBands[1];
        var clock = Stopwatch.StartNew();
        var beats = new List<double>();
        kickBand.OnBeat += () => beats.Add(clock.Elapsed.TotalSeconds);
        MusicControlManager.isStarted = true;

        using var recorder = Recorder.Start(clock);
        using var device = DesktopAudio.Start(host.Engine);
        Assert.NotNull(device);
        source.Play();

        // Frames at the game's 60 a second, each stepped by the real time since the last.
        double last = clock.Elapsed.TotalSeconds;
        for (int frame = 1; clock.Elapsed.TotalSeconds < 11.0; frame++)
        {
            double now = clock.Elapsed.TotalSeconds;
            host.Frame((float)Math.Max(now - last, 1e-4));
            last = now;
            double wait = frame / 60.0 - clock.Elapsed.TotalSeconds;
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
        var kicks = recorder.Stop();
        GameStatics.ResetAll();

        Assert.True(kicks.Count >= 15, $"the recording held {kicks.Count} kicks");
        double offset = playerOffsetMs / 1000.0;
        double median = MedianOffset(TrackSummary.Merge([.. beats]), kicks, offset, out int matched);
        output.WriteLine($"click track at {outputBufferMs} ms, player's offset {playerOffsetMs} ms: {kicks.Count} kicks recorded, {matched} analysed on them, "
            + $"median offset {median * 1000:F1} ms, device delay {host.Engine.Audio.LatencyFrames} frames, {device.MeasuredReports} measured by the sound server");
        Console.WriteLine($"click track median offset {median * 1000:F1} ms over {matched} of {kicks.Count} kicks at {outputBufferMs} ms, player's offset {playerOffsetMs} ms");
        Assert.True(matched >= 0.9 * kicks.Count, $"{beats.Count} beats, {matched} of {kicks.Count} kicks matched");
        Assert.InRange(median, offset - 0.010, offset + 0.010);
    }

    [Fact]
    public void HeadlessTheSameKicksAreAnalysedWhereTheySound()
    {
        GameStatics.ResetAll();
        var (clip, kicks) = SyntheticTracks.Kicks(Bpm, 12f);
        var report = TrackAnalysis.Run(clip);
        foreach (int band in new[] { 0, 1 })
        {
            double median = MedianOffset(TrackSummary.Merge(report.Bands[band]), [.. kicks], 0, out int matched);
            output.WriteLine($"headless band {band}: {matched} of {kicks.Length} kicks, median offset {median * 1000:F1} ms");
            Assert.True(matched >= kicks.Length - 2, $"band {band} found {matched} of {kicks.Length} kicks");
            if (band == 1) Assert.InRange(median, -0.010, 0.010);
        }
    }

    [Fact]
    public void APlayersOffsetOf200MsMovesTheAnalysedKicks200MsLater()
    {
        var (clip, kicks) = SyntheticTracks.Kicks(Bpm, 12f);
        double Median(int offsetMs)
        {
            GameStatics.ResetAll();
            var (host, source) = HostWithSource(clip);
            host.Engine.Audio.PlayerOffsetSeconds = offsetMs / 1000f;
            var rig = MusicAnalysisRig.Build(source);
            host.Scene!.Add(rig);
            var beats = new List<double>();
            int frame = 0;
            rig.GetComponent<SubbandBeatDetection>()!.subBands[1].OnBeat += () => beats.Add(frame * (double)host.FrameTime);
            MusicControlManager.isStarted = true;
            source.Play();
            for (; frame < 11 * 60; frame++) host.Frame();
            GameStatics.ResetAll();
            double median = MedianOffset(TrackSummary.Merge([.. beats]), [.. kicks], offsetMs / 1000.0, out int matched);
            Assert.True(matched >= kicks.Length - 4, $"{matched} of {kicks.Length} kicks with an offset of {offsetMs} ms");
            return median;
        }

        double moved = Median(200) - Median(0);
        output.WriteLine($"an offset of 200 ms moved the analysed kicks by {moved * 1000:F1} ms");
        Assert.InRange(moved, 0.195, 0.205);
    }

    /// <summary>The median of the beats' offsets from the kicks they fall on, <paramref name="expected"/> after each kick give or take half a period.</summary>
    static double MedianOffset(List<double> beats, List<double> kicks, double expected, out int matched)
    {
        var offsets = new List<double>();
        foreach (double beat in beats)
        {
            double nearest = kicks.MinBy(k => Math.Abs(k + expected - beat));
            if (Math.Abs(nearest + expected - beat) < Period / 2) offsets.Add(beat - nearest);
        }
        matched = offsets.Count;
        if (matched == 0) return double.NaN;
        offsets.Sort();
        return offsets[offsets.Count / 2];
    }

    /// <summary>
    /// parec on the null sink's monitor. Each block that arrives is stamped with the clock; the earliest
    /// arrival against the samples counted so far places the recording's first sample on the clock.
    /// </summary>
    sealed class Recorder : IDisposable
    {
        readonly Process process;
        readonly Thread reader;
        readonly Stopwatch clock;
        readonly List<short> samples = new();
        double firstSampleAt = double.PositiveInfinity;
        bool disposed;

        Recorder(Process process, Stopwatch clock)
        {
            this.process = process;
            this.clock = clock;
            reader = new Thread(Read) { IsBackground = true };
            reader.Start();
        }

        public static Recorder Start(Stopwatch clock)
        {
            var start = new ProcessStartInfo("parec")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // The recorder keeps its own short buffer whatever the game's output is given.
            start.Environment.Remove("PULSE_LATENCY_MSEC");
            foreach (var a in new[] { "--device=beatwing_null.monitor", "--raw", "--format=s16le", $"--rate={Rate}", "--channels=1", "--latency-msec=5" })
                start.ArgumentList.Add(a);
            var process = Process.Start(start) ?? throw new InvalidOperationException("parec did not start");
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            return new Recorder(process, clock);
        }

        void Read()
        {
            var stream = process.StandardOutput.BaseStream;
            var buffer = new byte[4096];
            int carry = -1;
            int read;
            while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
            {
                double now = clock.Elapsed.TotalSeconds;
                lock (samples)
                {
                    int i = 0;
                    if (carry >= 0)
                    {
                        samples.Add((short)(carry | (buffer[0] << 8)));
                        carry = -1;
                        i = 1;
                    }
                    for (; i + 1 < read; i += 2) samples.Add((short)(buffer[i] | (buffer[i + 1] << 8)));
                    if (i < read) carry = buffer[i];
                    firstSampleAt = Math.Min(firstSampleAt, now - samples.Count / (double)Rate);
                }
            }
        }

        /// <summary>Clock times of the kicks' starts in the recording.</summary>
        public List<double> Stop()
        {
            Dispose();
            var clicks = new List<double>();
            lock (samples)
            {
                double lastLoud = double.NegativeInfinity;
                for (int i = 0; i < samples.Count; i++)
                {
                    // Kicks peak near full scale; the hats under them stay far below this.
                    if (Math.Abs((int)samples[i]) < 6000) continue;
                    double t = firstSampleAt + i / (double)Rate;
                    if (t - lastLoud > Period / 2) clicks.Add(t);
                    lastLoud = t;
                }
            }
            return clicks;
        }

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit();
            }
            reader.Join(2000);
            process.Dispose();
        }
    }
}
