/*
 * Runs AudioFileDecoder over fixture files, and over damaged bytes made in memory, to pin down
 * what it returns or refuses. Good files go through Decode or DecodeFile and are checked for
 * format, length, loudness and pitch, then sample by sample against NativeReference. Bad input
 * goes through BadFile and DecodeBytes, where an AudioDecodeException must carry the expected
 * AudioFailure. Several tests also bound the bytes allocated on the current thread, so a header's
 * claims cannot drive the memory used.
 */
using Beatwing.Desktop;
using Beatwing.Platform;
using static Beatwing.Tests.Platform.Audio.AudioTestKit;

namespace Beatwing.Tests.Platform.Audio;

public class AudioDecoderTests
{
    [Theory]
    [InlineData("tone.wav", AudioType.Wav, 1, 22050, 1.0f)]
    [InlineData("tone.mp3", AudioType.Mpeg, 2, 44100, 2.0f)]
    [InlineData("tone.ogg", AudioType.OggVorbis, 2, 44100, 2.0f)]
    public void DecodesEachTypeIntoTheToneItHolds(string file, AudioType type, int channels, int rate, float seconds)
    {
        var clip = Decode(file, type);

        Assert.Equal(channels, clip.Channels);
        Assert.Equal(rate, clip.SampleRate);
        Assert.InRange(clip.Length, seconds - 0.01f, seconds + 0.08f); // MP3 may add encoder padding
        Assert.InRange(Rms(clip.Samples), 0.30f, 0.40f); // half-scale sine: 0.354

        // The tone is 440 Hz: count rising zero crossings of the first channel over its middle second.
        int start = clip.FrameCount / 4, end = start + rate / 2, crossings = 0;
        // The window is rate / 2 frames, half a second, so 440 Hz gives about 220 rising
        // crossings. It opens a quarter of the way in, which still fits the one-second WAV.
        // Starting at start + 1 leaves a previous frame to compare with.
        for (int f = start + 1; f < end; f++)
            if (clip.Samples[(f - 1) * channels] < 0 && clip.Samples[f * channels] >= 0) crossings++;
        Assert.InRange(crossings, 218, 222);
    }

    [Theory]
    [InlineData("tone.wav", 0)]
    [InlineData("tone.ogg", 0)]
    [InlineData("tone.mp3", 1728)] // the old decoder kept the encoder's delay in front of the sound
    public void GoodFilesDecodeToTheSamplesTheNativeDecodersGaveWithin16BitPrecision(string file, int nativeLead)
    {
        var (native, channels, rate) = NativeReference.Decode(Fixture(file));
        var clip = new AudioFileDecoder().DecodeFile(Fixture(file), TypeOf(file));

        Assert.Equal(channels, clip.Channels);
        Assert.Equal(rate, clip.SampleRate);
        // The lead is given in frames while both sample arrays are interleaved, so it is
        // multiplied by the channel count: 1728 frames of stereo skip 3456 samples.
        int lead = nativeLead * channels;
        // The lower bound of 0 also keeps native[i + lead] inside the array in the loop below. The
        // upper bound lets the native output run at most 2304 frames longer.
        Assert.InRange(native.Length - lead - clip.SampleCount, 0, 2 * 1152 * channels);
        double worst = 0;
        // Reference samples beyond full scale are clamped first, so a native peak of 1.02 is
        // compared as 1.
        for (int i = 0; i < clip.SampleCount; i++)
            worst = Math.Max(worst, Math.Abs(clip.Samples[i] - Math.Clamp(native[i + lead], -1f, 1f)));
        Assert.True(worst <= 2.0 / 32768, $"a sample differs by {worst * 32768:F1} steps of 16 bits");
    }

    // The bytes are made in the test: theory data is kept small, as the runner copies it for every case.
    static byte[] BadFile(string what)
    {
        // Both arrays are read afresh on each call, so overwriting a byte of wav below cannot leak
        // into another case. Names that match no case are taken as fixture file names.
        byte[] ogg = File.ReadAllBytes(Fixture("tone.ogg")), wav = File.ReadAllBytes(Fixture("tone.wav"));
        switch (what)
        {
            case "the first page repeated": return MalformedAudio.RepeatedFirstPage(ogg);
            case "218 bytes of an OGG": return MalformedAudio.Tiny(ogg);
            case "a WAV header alone": return wav[..40];
            case "an ADPCM WAV":
                wav[20] = 2; // the format tag: Microsoft ADPCM
                return wav;
            case "64 minutes of 48 kHz stereo": return MalformedAudio.TooLongToHold();
            default: return File.ReadAllBytes(Fixture(what));
        }
    }

    [Theory]
    [InlineData("empty.mp3", AudioType.Mpeg, AudioFailure.NotAudio)]
    [InlineData("random.ogg", AudioType.OggVorbis, AudioFailure.NotAudio)]
    [InlineData("text.wav", AudioType.Wav, AudioFailure.NotAudio)]
    [InlineData("wav-named.mp3", AudioType.Mpeg, AudioFailure.Misnamed)] // the stated type is decoded, and the player told what the bytes are
    [InlineData("tone.ogg", AudioType.Wav, AudioFailure.Misnamed)]
    [InlineData("tone.mp3", AudioType.OggVorbis, AudioFailure.Misnamed)]
    [InlineData("the first page repeated", AudioType.OggVorbis, AudioFailure.Damaged)]
    [InlineData("218 bytes of an OGG", AudioType.OggVorbis, AudioFailure.Damaged)]
    [InlineData("a WAV header alone", AudioType.Wav, AudioFailure.Damaged)]
    [InlineData("an ADPCM WAV", AudioType.Wav, AudioFailure.Unreadable)]
    [InlineData("64 minutes of 48 kHz stereo", AudioType.Mpeg, AudioFailure.TooLong)]
    public void BadFilesFailWithTheReasonThePlayerIsShown(string what, AudioType type, AudioFailure reason)
    {
        var error = Assert.Throws<AudioDecodeException>(() => DecodeBytes(BadFile(what), type));

        // Assert.True is used for its message: a failing row then shows which input it was and
        // what the decoder said.
        Assert.True(reason == error.Reason, $"{what}: {error.Message}");
        Assert.StartsWith(reason.Text() + ": ", error.Message);
    }

    [Fact]
    public void ARandomMp3IsRefused()
    {
        Assert.Throws<AudioDecodeException>(() => Decode("random.mp3", AudioType.Mpeg));
    }

    [Fact]
    public void ATrackTooLongToHoldIsRefusedBeforeItIsDecodedAndSaysSo()
    {
        // The counter covers this thread only and never falls when garbage is collected, so it
        // shows what was allocated in all. It is read before the test data is built, which
        // therefore counts towards the limit too.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var error = Assert.Throws<AudioDecodeException>(() => DecodeBytes(MalformedAudio.TooLongToHold(), AudioType.Mpeg));

        Assert.Equal(AudioFailure.TooLong, error.Reason);
        Assert.Contains("too long to hold", error.Message);
        Assert.Contains("64 minutes", error.Message);
        // The subtraction binds before the shift, so the limit is 64 MiB. The whole track would be
        // 3840 s * 48000 * 2 = 368,640,000 samples, far above that in any PCM format.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 64 << 20, "PCM was allocated before the refusal");
    }

    [Fact]
    public void TheRepeatedFirstPageOggAfterAGoodOneFailsCleanlyEveryTime()
    {
        var bad = MalformedAudio.RepeatedFirstPage(File.ReadAllBytes(Fixture("tone.ogg")));
        for (int i = 0; i < 3; i++)
        {
            // Good and bad input alternate, so state left behind by a failed decode would show up
            // in the next good one.
            Assert.Equal(2f, Decode("tone.ogg", AudioType.OggVorbis).Length, 0.01f);
            Assert.Equal(AudioFailure.Damaged, Assert.Throws<AudioDecodeException>(() => DecodeBytes(bad, AudioType.OggVorbis)).Reason);
        }
    }

    [Theory]
    [InlineData("tone.ogg")]
    [InlineData("tone.mp3")]
    [InlineData("tone.wav")]
    public void TheFirst218BytesOfARealFileTakeLittleMemoryAndTime(string file)
    {
        var tiny = MalformedAudio.Tiny(File.ReadAllBytes(Fixture(file)));
        long before = GC.GetAllocatedBytesForCurrentThread();
        var clock = System.Diagnostics.Stopwatch.StartNew();

        // Both outcomes are accepted: a clip of at most 0.1 s, or a refusal for any reason but
        // TooLong, which would mean that the header's promise was believed.
        try
        {
            var clip = DecodeBytes(tiny, TypeOf(file));
            Assert.InRange(clip.Length, 0f, 0.1f); // what the bytes hold, not what the header promised
        }
        catch (AudioDecodeException e)
        {
            Assert.NotEqual(AudioFailure.TooLong, e.Reason);
        }

        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 4 << 20);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2));
    }

    [Fact]
    public void AWavHeaderClaiming2GBReadsOnlyWhatTheFileHolds()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var clip = Decode("claims-2gb.wav", AudioType.Wav);

        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Length, 0.19f, 0.21f);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1 << 20);
    }

    [Fact]
    public void ATruncatedMp3PlaysWhatItHolds()
    {
        var clip = Decode("truncated.mp3", AudioType.Mpeg);

        Assert.InRange(clip.Length, 0.9f, 1.1f);
        // The loudness check rules out padding with silence: a clip half of which was zeros would
        // fall to about 0.354 / 1.414 = 0.25.
        Assert.InRange(Rms(clip.Samples), 0.30f, 0.40f);
    }

    [Fact]
    public void AnOggWhosePositionsGoBackPlaysWhole()
    {
        // Other players ignore the positions pages claim; the sound in the packets is all there.
        var data = MalformedAudio.GranuleGoesBack(File.ReadAllBytes(Fixture("tone.ogg")));

        Assert.InRange(DecodeBytes(data, AudioType.OggVorbis).Length, 2f, 2.05f);
    }

    [Fact]
    public void ADamagedFrameInTheMiddleOfAnMp3IsLeftOutAndTheRestPlays()
    {
        var data = File.ReadAllBytes(Fixture("tone.mp3"));
        // Starting from the middle byte, this looks for the eleven set bits that open an MPEG
        // frame: 0xFF, then a byte whose top three bits are set.
        int frame = data.Length / 2;
        while (!(data[frame] == 0xFF && (data[frame + 1] & 0xE0) == 0xE0)) frame++;
        // The fill starts after the four header bytes, so the frame is still recognised and only
        // its contents are broken.
        data.AsSpan(frame + 4, 36).Fill(0xFF); // side information the decoder cannot follow

        var clip = DecodeBytes(data, AudioType.Mpeg);

        // One frame lasts 1152 / 44100 = 0.026 s, so leaving out the damaged one keeps the clip
        // well above 1.9 s.
        Assert.InRange(clip.Length, 1.9f, 2.01f);
        Assert.InRange(Rms(clip.Samples), 0.30f, 0.40f);
    }

    [Fact]
    public void AnOggWhoseLastPageClaimsAnAbsurdLengthPlaysWhatItHolds()
    {
        var data = File.ReadAllBytes(Fixture("tone.ogg"));
        int last = data.AsSpan().LastIndexOf("OggS"u8);
        // The granule position is the eight bytes at offset 6 of an Ogg page. At 44100 Hz, 2^40
        // frames would be some 288 days of sound.
        BitConverter.TryWriteBytes(data.AsSpan(last + 6), 1L << 40);
        long before = GC.GetAllocatedBytesForCurrentThread();

        var clip = DecodeBytes(data, AudioType.OggVorbis);

        Assert.InRange(clip.Length, 1.5f, 2.01f);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 16 << 20);
    }

    [Fact]
    public void DecodingRunsSafelyOnManyThreadsAtOnce()
    {
        var files = new[] { ("tone.mp3", AudioType.Mpeg), ("tone.ogg", AudioType.OggVorbis), ("tone.wav", AudioType.Wav) };
        var lengths = new float[24];
        // Each iteration writes only its own slot, so the array needs no lock. The 24 decodes give
        // every file eight turns, and the loop below compares each with the first decode of the
        // same file.
        Parallel.For(0, lengths.Length, i => lengths[i] = Decode(files[i % 3].Item1, files[i % 3].Item2).Length);

        for (int i = 3; i < lengths.Length; i++) Assert.Equal(lengths[i % 3], lengths[i]);
    }

    /// <summary>
    /// Decodes from memory under limits derived from the byte count. The limits are started just
    /// before decoding, and the stream is read-only, so a caller can use the same array again.
    /// </summary>
    static AudioClip DecodeBytes(byte[] data, AudioType type)
    {
        var limits = DecodeLimits.ForFile(data.Length);
        limits.Start();
        return new AudioFileDecoder().Decode(new MemoryStream(data, writable: false), type, "x", limits);
    }

    /// <summary>
    /// Goes by the extension alone and is case-sensitive; whatever is not .mp3 or .wav counts as
    /// OGG.
    /// </summary>
    static AudioType TypeOf(string file) => Path.GetExtension(file) switch
    {
        ".mp3" => AudioType.Mpeg,
        ".wav" => AudioType.Wav,
        _ => AudioType.OggVorbis,
    };
}
