/*
 * Decodes real fixtures and holds them to the samples FfmpegReference gets from the same file, so
 * the comparisons need an ffmpeg that can be started by name. Lossless files and those read
 * through ffmpeg must match exactly, while Opus and folded surround must stay above a floor in
 * decibels. The damage tests break a fixture's bytes with DamagedFormats and pass them to
 * DecodeBytes, then check either the refusal or the length and loudness of what survives. Pcm
 * turns a clip into 16-bit samples so that both sides compare as integers.
 */
using Beatwing.Desktop;
using Beatwing.Platform;
using static Beatwing.Tests.Platform.Audio.AudioTestKit;

namespace Beatwing.Tests.Platform.Audio;

/// <summary>FLAC and Opus decoded in the game's process, and the other formats through ffmpeg, against what ffmpeg makes of the same real music.</summary>
public class FormatDecoderTests
{
    /// <summary>
    /// The 24-bit files must match as well, so their reduction to 16 bits has to give the same
    /// steps as ffmpeg's.
    /// </summary>
    [Theory]
    [InlineData("music-16.flac", AudioType.Flac, 2, 44100)]
    [InlineData("music-24.flac", AudioType.Flac, 2, 48000)]
    [InlineData("music-24-mono.flac", AudioType.Flac, 1, 44100)]
    [InlineData("music.m4a", AudioType.ThroughFfmpeg, 2, 44100)]
    [InlineData("music-alac.m4a", AudioType.ThroughFfmpeg, 2, 44100)]
    [InlineData("music.wma", AudioType.ThroughFfmpeg, 2, 44100)]
    public void LosslessAndFfmpegDecodesMatchFfmpegSampleForSample(string file, AudioType type, int channels, int rate)
    {
        var expected = FfmpegReference.Decode(Fixture(file));

        var clip = Decode(file, type);

        Assert.Equal(channels, clip.Channels);
        Assert.Equal(rate, clip.SampleRate);
        // Needed before the prefix check, which would pass if the clip were merely a shortened
        // copy of the reference.
        Assert.Equal(expected.Length, clip.SampleCount);
        var got = Pcm(clip);
        // The common prefix ends at the first sample that differs, or at the full length when none
        // does. The message is built even on success, hence its guards against indexing past the
        // end.
        int first = got.AsSpan().CommonPrefixLength(expected);
        Assert.True(first == got.Length, $"sample {first} is {(first < got.Length ? got[first] : 0)}, ffmpeg gives {(first < got.Length ? expected[first] : 0)}");
    }

    [Theory]
    [InlineData("music.opus", 2)]
    [InlineData("music-mono.opus", 1)]
    [InlineData("music.ogg", 2)] // Opus under Vorbis's name: the first packet decides
    public void OpusDecodesToFfmpegsSoundWithinATolerance(string file, int channels)
    {
        string path = file == "music.ogg" ? OpusNamedOgg() : Fixture(file);
        // ffmpeg through libopus, the reference decoder: its own Opus decoder strays from it by more in SILK mode.
        var expected = FfmpegReference.Decode(path, "libopus");

        // The .ogg case is announced as Vorbis although it holds Opus, so the decoder has to go by
        // the content.
        var clip = new AudioFileDecoder().DecodeFile(path, file.EndsWith(".ogg") ? AudioType.OggVorbis : AudioType.OggOpus);

        Assert.Equal(channels, clip.Channels);
        Assert.Equal(48000, clip.SampleRate);
        Assert.Equal(expected.Length, clip.SampleCount);
        var got = Pcm(clip);
        double error = 0, signal = 0;
        int worst = 0;
        for (int i = 0; i < got.Length; i++)
        {
            double d = got[i] - expected[i];
            error += d * d;
            signal += (double)expected[i] * expected[i];
            worst = Math.Max(worst, Math.Abs(got[i] - expected[i]));
        }
        // Compares the energy of the reference with that of the difference: 50 dB means the
        // difference carries a 100,000th of the energy. The floor of 1e-9 avoids dividing by zero
        // when both sides are identical.
        double snr = 10 * Math.Log10(signal / Math.Max(error, 1e-9));
        Console.WriteLine($"{file}: {got.Length} samples, worst {worst} steps, {snr:F1} dB signal to difference");
        Assert.True(snr > 50, $"{snr:F1} dB"); // the fixed-point decoder against the floating-point one: 58 to 74 dB here
    }

    [Theory]
    [InlineData("music.opus", AudioType.OggOpus)]
    [InlineData("music-16.flac", AudioType.Flac)]
    public void AGoodFileDecodesWithinTheLimitsOfATrackOfItsLength(string file, AudioType type)
    {
        // The limits leave a mebibyte beyond what the decoder may throw away per byte of sound: a decoder
        // whose allowance is wrong fails here on three seconds as it would on a whole album track.
        var limits = new DecodeLimits(TimeSpan.FromMinutes(1), workingBytes: 1 << 20);
        using var data = File.OpenRead(Fixture(file));
        limits.Start();

        var clip = new AudioFileDecoder().Decode(data, type, "x", limits);

        // Rules out a decode that keeps within its limits by stopping early.
        Assert.True(clip.Length > 1.4f);
    }

    [Theory]
    [InlineData("music-5.1.flac", AudioType.Flac, null)]
    [InlineData("music-5.1.flac", AudioType.ThroughFfmpeg, null)]
    [InlineData("music-5.1.opus", AudioType.OggOpus, "libopus")] // four streams, two of them coupled, in Vorbis's channel order
    public void SurroundIsFoldedIntoStereoAsFfmpegFoldsIt(string file, AudioType type, string? reference)
    {
        // The reference is folded by ffmpeg itself. The surround FLAC runs both in process and
        // through ffmpeg, so both routes must agree with that fold.
        var expected = FfmpegReference.Decode(Fixture(file), reference, stereo: true);

        var clip = Decode(file, type);

        Assert.Equal(2, clip.Channels);
        Assert.Equal(expected.Length, clip.SampleCount);
        var got = Pcm(clip);
        double error = 0, signal = 0;
        for (int i = 0; i < got.Length; i++)
        {
            // The cast makes the product a double: two shorts can differ by 65535, and the square
            // of that overflows an int.
            error += (got[i] - expected[i]) * (double)(got[i] - expected[i]);
            signal += (double)expected[i] * expected[i];
        }
        double snr = 10 * Math.Log10(signal / Math.Max(error, 1e-9));
        Console.WriteLine($"{file}: {got.Length} samples folded, {snr:F1} dB signal to difference");
        // At 40 dB the difference holds a 10,000th of the signal's energy, a looser floor than the
        // one for unfolded Opus.
        Assert.True(snr > 40, $"{snr:F1} dB");
    }

    [Fact]
    public void TheOpusHeadersOutputGainIsApplied()
    {
        var opus = File.ReadAllBytes(Fixture("music.opus"));
        var plain = DecodeBytes(opus, AudioType.OggOpus);

        // A gain of -6.0206 dB halves the amplitude. The header holds it in 1/256 dB, as -1541,
        // which gives 0.50006 and still rounds to 0.500.
        var quieter = DecodeBytes(DamagedFormats.OpusWithGain(opus, -6.0206), AudioType.OggOpus);

        Assert.Equal(plain.SampleCount, quieter.SampleCount);
        Assert.Equal(0.5, Rms(quieter.Samples) / Rms(plain.Samples), 3);
    }

    static string OpusNamedOgg()
    {
        // The process id keeps test runs going on at the same time from writing to each other's
        // copy.
        string path = Path.Combine(Path.GetTempPath(), $"beatwing-opus-{Environment.ProcessId}.ogg");
        File.Copy(Fixture("music.opus"), path, overwrite: true);
        return path;
    }

    /// <summary>
    /// Reads the stored 16-bit steps directly, without passing through the float scale.
    /// </summary>
    static short[] Pcm(AudioClip clip)
    {
        var pcm = new short[clip.SampleCount];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = clip.Samples.Pcm(i);
        return pcm;
    }

    [Theory]
    [InlineData("music-16.flac", "cut after its headers", AudioFailure.Damaged)]
    [InlineData("music-16.flac", "the first 218 bytes", AudioFailure.Damaged)]
    [InlineData("music-16.flac", "a sample rate of 0 Hz", AudioFailure.Damaged)]
    [InlineData("music-16.flac", "a metadata block past the end", AudioFailure.Damaged)]
    [InlineData("music-16.flac", "32-bit samples", AudioFailure.Unreadable)]
    [InlineData("random.ogg", "", AudioFailure.NotAudio)]
    [InlineData("music.opus", "the first 218 bytes", AudioFailure.Damaged)]
    [InlineData("music.opus", "no channels", AudioFailure.Damaged)]
    [InlineData("music.opus", "nine channels", AudioFailure.Damaged)]
    public void DamagedFlacAndOpusFilesFailWithTheReasonThePlayerIsShownInLittleMemory(string fixture, string damage, AudioFailure reason)
    {
        // Only the random.ogg row has no damage label, and it is read as FLAC despite its name.
        // The other rows go by their extension.
        var type = fixture.EndsWith(".flac") || damage == "" ? AudioType.Flac : AudioType.OggOpus;
        var bytes = File.ReadAllBytes(Fixture(fixture));
        // The two channel claims need an Opus header with its checksum redone. Other labels go to
        // Make, which throws on one it doesn't know.
        bytes = damage switch
        {
            "" => bytes,
            "no channels" => DamagedFormats.OpusClaimingChannels(bytes, 0),
            "nine channels" => DamagedFormats.OpusClaimingChannels(bytes, 9),
            _ => DamagedFormats.Make(damage, bytes),
        };
        // Taken after the damaged copy is made, so only the decode counts. The counter covers this
        // thread alone, which is where DecodeBytes runs the decoder.
        long before = GC.GetAllocatedBytesForCurrentThread();

        var error = Assert.Throws<AudioDecodeException>(() => DecodeBytes(bytes, type));

        Assert.True(reason == error.Reason, $"{damage}: {error.Message}");
        // The message leads with the text for its reason, and the details follow the colon.
        Assert.StartsWith(reason.Text() + ": ", error.Message);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 8 << 20, "the refusal took more than 8 MiB");
    }

    /// <summary>
    /// The bounds follow from each fixture's length: music-16.flac lasts 2 seconds, so half of its
    /// bytes should give about 1 second. Tight bounds of a hundredth either way mean the damage may
    /// not shift or shorten the track.
    /// </summary>
    [Theory]
    [InlineData("music-16.flac", "cut in half", 0.9, 1.1)]
    [InlineData("music-16.flac", "noise over a tenth in the middle", 1.99, 2.01)] // the lost frames keep their time as silence
    [InlineData("music-16.flac", "claims 2^36 samples", 1.99, 2.01)] // a length no file this size holds is not believed
    [InlineData("music-24.flac", "noise over a tenth in the middle", 1.49, 1.51)]
    // The Opus fixture's pages hold a second each: a page cut short or broken (it fails its checksum) takes its second with it.
    [InlineData("music.opus", "cut in half", 0.95, 1.6)]
    [InlineData("music.opus", "noise over a tenth in the middle", 1.95, 2.05)]
    public void DamagedStretchesAreLeftOutAndTheRestPlays(string fixture, string damage, double shortest, double longest)
    {
        var bytes = DamagedFormats.Make(damage, File.ReadAllBytes(Fixture(fixture)));

        var clip = DecodeBytes(bytes, fixture.EndsWith(".flac") ? AudioType.Flac : AudioType.OggOpus);

        Assert.InRange(clip.Length, shortest, longest);
        // Too low would mean the rest was silenced, too high that damaged data was played as loud
        // noise.
        Assert.InRange(Rms(clip.Samples), 0.05f, 0.5f);
    }

    /// <summary>
    /// The limits are sized from the bytes actually given, not from any length the header claims,
    /// and are started before the decode. The stream is read-only, so decoding cannot alter the
    /// caller's array.
    /// </summary>
    static AudioClip DecodeBytes(byte[] data, AudioType type)
    {
        var limits = DecodeLimits.ForFile(data.Length);
        limits.Start();
        return new AudioFileDecoder().Decode(new MemoryStream(data, writable: false), type, "x", limits);
    }
}
