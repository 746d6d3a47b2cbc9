using System.Diagnostics;
using Beatwing.Desktop;
using Beatwing.Game;
using Beatwing.Platform;
using Xunit.Abstractions;
using static Beatwing.Tests.Platform.Audio.AudioTestKit;

namespace Beatwing.Tests.Platform.Audio;

/// <summary>
/// A click track through the sound card while PulseAudio's recorder takes what the card played from the
/// sink's monitor: the beats the game's analysis hears must line up with the clicks that came out.
/// Needs the CI device step (a null sink named beatwing_null and parec).
/// </summary>
[Trait("Category", "AudioDevice")]
public class ClickTrackDeviceTests(ITestOutputHelper output)
{
    const int Rate = AudioMixer.DefaultSampleRate;
    const double ClickEvery = 0.5;

    [DeviceFact]
    public void Analysed_beats_land_on_the_clicks_the_card_played()
    {
        GameStatics.ResetAll();
        var (host, source) = HostWithSource(ClickTrack(12.0));
        var rig = MusicAnalysisRig.Build(source);
        host.Scene!.Add(rig);
        var simple = rig.GetComponent<SimpleBeatDetection>()!;
        var clock = Stopwatch.StartNew();
        var beats = new List<double>();
        simple.OnBeat += () => beats.Add(clock.Elapsed.TotalSeconds);
        MusicControlManager.isStarted = true;

        using var recorder = Recorder.Start(clock);
        using var device = DesktopAudio.Start(host.Engine);
        Assert.NotNull(device);
        source.Play();

        double last = clock.Elapsed.TotalSeconds;
        while (clock.Elapsed.TotalSeconds < 11.0)
        {
            double now = clock.Elapsed.TotalSeconds;
            host.Frame((float)Math.Max(now - last, 1e-4));
            last = now;
            Thread.Sleep(2);
        }
        var clicks = recorder.Stop();
        GameStatics.ResetAll();

        Assert.True(clicks.Count >= 15, $"the recording held {clicks.Count} clicks");
        var offsets = new List<double>();
        foreach (double beat in beats)
        {
            double nearest = clicks.MinBy(c => Math.Abs(c - beat));
            if (Math.Abs(nearest - beat) < ClickEvery / 2) offsets.Add(beat - nearest);
        }
        Assert.True(offsets.Count >= 15, $"{beats.Count} beats, {offsets.Count} near a click");
        offsets.Sort();
        double median = offsets[offsets.Count / 2];
        output.WriteLine($"click track: {clicks.Count} clicks recorded, {beats.Count} beats, median offset {median * 1000:F1} ms, "
            + $"device buffer estimate {host.Engine.Audio.LatencyFrames} frames");
        Console.WriteLine($"click track median offset {median * 1000:F1} ms over {offsets.Count} beats");
        Assert.InRange(median, -0.010, 0.010);
    }

    /// <summary>Silence with a 5 ms burst of a 2 kHz tone every half second, from 1 s on.</summary>
    static AudioClip ClickTrack(double seconds)
    {
        int frames = (int)(seconds * Rate);
        var samples = new float[frames * 2];
        for (double t = 1.0; t < seconds - 0.5; t += ClickEvery)
        {
            int start = (int)(t * Rate);
            for (int i = 0; i < Rate / 200; i++)
            {
                float v = 0.8f * MathF.Sin(2f * MathF.PI * 2000f * i / Rate);
                samples[2 * (start + i)] = v;
                samples[2 * (start + i) + 1] = v;
            }
        }
        return new AudioClip("clicks", samples, 2, Rate);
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

        /// <summary>Clock times of the clicks' starts in the recording.</summary>
        public List<double> Stop()
        {
            Dispose();
            var clicks = new List<double>();
            lock (samples)
            {
                double lastClick = double.NegativeInfinity;
                for (int i = 0; i < samples.Count; i++)
                {
                    if (Math.Abs((int)samples[i]) < 3000) continue;
                    double t = firstSampleAt + i / (double)Rate;
                    if (t - lastClick > ClickEvery / 2) clicks.Add(t);
                    lastClick = t;
                }
            }
            return clicks;
        }

        public void Dispose()
        {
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
