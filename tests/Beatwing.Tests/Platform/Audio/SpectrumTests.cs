using System.Numerics;
using Beatwing.Platform;
using static Beatwing.Tests.Platform.Audio.AudioTestKit;

namespace Beatwing.Tests.Platform.Audio;

public class SpectrumTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(128)]
    [InlineData(2048)]
    [InlineData(16384)]
    public void TheRealFftMatchesTheReference(int length)
    {
        var random = new Random(length);
        var input = new float[length];
        for (int i = 0; i < length; i++) input[i] = (float)(random.NextDouble() * 2 - 1);

        var re = new float[length / 2 + 1];
        var im = new float[length / 2 + 1];
        new RealFft(length).Spectrum(input, re, im);
        Complex[] expected = FftSharp.FFT.ForwardReal(Array.ConvertAll(input, v => (double)v));

        double tolerance = 1e-5 * length;
        for (int k = 0; k <= length / 2; k++)
        {
            Assert.True(Math.Abs(expected[k].Real - re[k]) < tolerance, $"bin {k} real: {expected[k].Real} vs {re[k]}");
            Assert.True(Math.Abs(expected[k].Imaginary - im[k]) < tolerance, $"bin {k} imaginary: {expected[k].Imaginary} vs {im[k]}");
        }
    }

    public static TheoryData<FftWindow, FftSharp.IWindow> Windows => new()
    {
        { FftWindow.Triangle, new FftSharp.Windows.Bartlett() },
        { FftWindow.Hamming, new FftSharp.Windows.Hamming() },
        { FftWindow.Hanning, new FftSharp.Windows.Hanning() },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void WindowTablesMatchTheReference(FftWindow window, FftSharp.IWindow reference)
    {
        var table = new float[512];
        SpectrumWindows.Fill(window, table);
        double[] expected = reference.Create(512);

        for (int i = 0; i < table.Length; i++) Assert.Equal(expected[i], table[i], 1e-4);
    }

    [Theory]
    [InlineData(FftWindow.Blackman, 0f)]
    [InlineData(FftWindow.BlackmanHarris, 0.00006f)]
    public void BlackmanTablesHaveTheirKnownEndsAndCentre(FftWindow window, float end)
    {
        // The reference's Blackman uses other coefficients and it has no Blackman-Harris: check the shape instead.
        var table = new float[513];
        SpectrumWindows.Fill(window, table);

        Assert.Equal(end, table[0], 1e-6f);
        Assert.Equal(table[0], table[^1], 1e-6f);
        Assert.Equal(1f, table[256], 1e-5f);
        Assert.Equal(table[100], table[412], 1e-5f);
    }

    [Theory]
    [InlineData(64, 1500f)]
    [InlineData(1024, 3000f)]
    [InlineData(8192, 750f)]
    public void AFullScaleSineReadsHalfInItsBinOnBothChannels(int bins, float binFrequencyStep)
    {
        // The sine sits exactly on a bin: 48 kHz / (2 × bins) per bin.
        int bin = (int)(binFrequencyStep * 2 * bins / 48000f);
        float frequency = bin * 48000f / (2 * bins);
        var (host, source) = HostWithSource(Sine(frequency, 2f));
        source.Play();
        host.RunFrames(60);

        var spectrum = new float[bins];
        for (int channel = 0; channel < 2; channel++)
        {
            source.GetSpectrumData(spectrum, channel, FftWindow.Rectangular);
            Assert.Equal(bin, Peak(spectrum));
            Assert.Equal(0.5f, spectrum[bin], 0.01f);
            Assert.True(spectrum[bin / 2] < 0.001f);
        }
    }

    [Fact]
    public void TheSpectrumFollowsVolumeAndEachChannelOnItsOwn()
    {
        var samples = new float[48000 * 2];
        for (int f = 0; f < 48000; f++)
        {
            samples[2 * f] = MathF.Sin(2f * MathF.PI * 375f * f / 48000f);      // bin 16 of 1024
            samples[2 * f + 1] = MathF.Sin(2f * MathF.PI * 3000f * f / 48000f); // bin 128
        }
        var (host, source) = HostWithSource(new AudioClip("lr", samples, 2, 48000));
        source.Volume = 0.5f;
        source.Play();
        host.RunFrames(30);

        var left = new float[1024];
        var right = new float[1024];
        source.GetSpectrumData(left, 0, FftWindow.Hanning);
        source.GetSpectrumData(right, 1, FftWindow.Hanning);

        Assert.Equal(16, Peak(left));
        Assert.Equal(128, Peak(right));
        Assert.Equal(0.125f, left[16], 0.01f); // half volume, and the Hann window's gain of a half
    }

    [Fact]
    public void TheSpectrumIsOfWhatTheListenerHearsNowNotWhatWasJustMixed()
    {
        // A tone for the first half second, then silence.
        var clip = Sine(3000f, 0.5f);
        var (host, source) = HostWithSource(clip);
        source.Play();
        host.RunSeconds(0.5f);
        host.RunFrames(3); // 2400 frames of silence mixed after the tone

        var spectrum = new float[512];
        source.GetSpectrumData(spectrum, 0, FftWindow.Rectangular);
        Assert.True(spectrum.Max() < 1e-4f);

        // The device still holds the silence and the tone's last 1024 frames: the window around the
        // sample heard now lies in the tone.
        host.Engine.Audio.LatencyFrames = 2400 + 1024;
        source.GetSpectrumData(spectrum, 0, FftWindow.Rectangular);
        Assert.Equal(0.5f, spectrum[Peak(spectrum)], 0.05f);

        // With 2400 frames held, the sample heard now is the tone's last: half the window is tone.
        host.Engine.Audio.LatencyFrames = 2400;
        source.GetSpectrumData(spectrum, 0, FftWindow.Rectangular);
        Assert.Equal(0.25f, spectrum[Peak(spectrum)], 0.03f);
    }

    [Theory]
    [InlineData(0, 0f)]        // headless: the sample heard is the last one mixed
    [InlineData(4800, 0f)]     // a sound card holding 100 ms
    [InlineData(0, 0.008f)]    // read 8 ms ahead: the window's later half is still to be mixed
    [InlineData(4800, 0.008f)]
    [InlineData(0, 0.02f)]     // further ahead than half the window: none of it is mixed yet
    [InlineData(600, 0.02f)]
    public void TheWindowIsCentredOnTheSampleHeardNowOrAsFarAheadAsAsked(int latency, float ahead)
    {
        // Silence, then from 1 s on a 3 kHz tone (bin 64 of 512).
        var samples = new float[2 * 48000 * 2];
        for (int f = 48000; f < 96000; f++) samples[2 * f] = samples[2 * f + 1] = MathF.Sin(2f * MathF.PI * 3000f * f / 48000f);
        var (host, source) = HostWithSource(new AudioClip("onset", samples, 2, 48000));
        host.Engine.Audio.LatencyFrames = latency;
        source.Play();
        var spectrum = new float[512];
        var heard = new List<(double Heard, float Level)>();
        for (int i = 0; i < 40000 && source.IsPlaying; i++)
        {
            host.Frame(0.001f);
            source.GetSpectrumData(spectrum, 0, FftWindow.Rectangular, ahead);
            heard.Add((source.Position - latency / 48000.0, spectrum[64]));
        }
        // The tone fills half the window exactly when its first sample is heard (or that much before):
        // it reads half its level.
        var half = heard.First(h => h.Level >= 0.25f).Heard;
        Assert.InRange(half, 1.0 - ahead - 0.0015, 1.0 - ahead + 0.0015);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AReadAheadFollowsASeekOrAVolumeChangeAtOnce(bool seek)
    {
        // A 44.1 kHz clip (resampled for the mix): silence for 2 s, then a 3 kHz tone for 2 s.
        var samples = new float[2 * 44100 * 4];
        for (int f = 88200; f < 4 * 44100; f++) samples[2 * f] = samples[2 * f + 1] = MathF.Sin(2f * MathF.PI * 3000f * f / 44100f);
        var (host, source) = HostWithSource(new AudioClip("seek", samples, 2, 44100));
        source.Play();
        var spectrum = new float[512];
        int bin = (int)MathF.Round(3000f / (48000f / 1024f));
        if (!seek) source.Position = 2.5f;
        host.RunFrames(10);
        source.GetSpectrumData(spectrum, 0, FftWindow.Rectangular, 0.02f);
        Assert.Equal(seek ? 0f : 0.5f, spectrum[bin], 0.05f);

        if (seek) source.Position = 2.5f;
        else source.Volume = 0.5f;
        host.RunFrames(1);
        source.GetSpectrumData(spectrum, 0, FftWindow.Rectangular, 0.02f);
        Assert.Equal(seek ? 0.5f : 0.25f, spectrum[bin], 0.05f);
    }

    [Theory]
    [InlineData(FftWindow.Rectangular, 0f)]
    [InlineData(FftWindow.Hanning, 0.02f)]
    public void AFewLowBinsReadAsTheWholeSpectrumReadsThem(FftWindow window, float ahead)
    {
        // A kick-like low rumble under a tone: 40 Hz and 70 Hz land in bins 0 to 2 of 512.
        var samples = new float[2 * 48000];
        for (int f = 0; f < 48000; f++)
            samples[2 * f] = samples[2 * f + 1] = 0.4f * MathF.Sin(2f * MathF.PI * 40f * f / 48000f) + 0.3f * MathF.Sin(2f * MathF.PI * 70f * f / 48000f) + 0.1f;
        var (host, source) = HostWithSource(new AudioClip("low", samples, 2, 48000));
        source.Play();
        host.RunFrames(12);

        var whole = new float[512];
        var low = new float[512];
        Array.Fill(low, 7f);
        source.GetSpectrumData(whole, 0, window, ahead);
        source.GetSpectrumData(low, 0, window, ahead, 3);
        for (int k = 0; k < 3; k++) Assert.Equal(whole[k], low[k], 1e-5f);
        Assert.All(low[3..], v => Assert.Equal(0f, v));
        Assert.True(whole[1] > 0.02f, $"bin 1 reads {whole[1]}");
    }

    [Fact]
    public void ReadsAreCheckedAndAllocateNothing()
    {
        var (host, source) = HostWithSource(Sine(440f, 1f));
        source.Play();
        host.RunFrames(10);

        Assert.Throws<ArgumentException>(() => source.GetSpectrumData(new float[100], 0, FftWindow.Hamming));
        Assert.Throws<ArgumentException>(() => source.GetSpectrumData(new float[16384], 0, FftWindow.Hamming));
        Assert.Throws<ArgumentOutOfRangeException>(() => source.GetSpectrumData(new float[1024], 2, FftWindow.Hamming));
        Assert.Throws<ArgumentOutOfRangeException>(() => source.GetSpectrumData(new float[512], 0, FftWindow.Hamming, -0.001f));
        Assert.Throws<ArgumentOutOfRangeException>(() => source.GetSpectrumData(new float[512], 0, FftWindow.Hamming, 0.03f));
        Assert.Throws<ArgumentOutOfRangeException>(() => source.GetSpectrumData(new float[512], 0, FftWindow.Hamming, 0f, 0));

        var spectrum = new float[1024];
        // Warm both channels first: the first reads set up buffers and compile the paths.
        for (int i = 0; i < 10; i++) source.GetSpectrumData(spectrum, i % 2, FftWindow.BlackmanHarris);
        Assert.Equal(0, SteadyAllocation.Of(() =>
        {
            for (int i = 0; i < 10; i++) source.GetSpectrumData(spectrum, i % 2, FftWindow.BlackmanHarris);
        }));
    }
}
