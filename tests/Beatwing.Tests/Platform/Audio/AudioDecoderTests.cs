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
    public void Decodes_each_type_into_the_tone_it_holds(string file, AudioType type, int channels, int rate, float seconds)
    {
        var clip = Decode(file, type);

        Assert.Equal(channels, clip.Channels);
        Assert.Equal(rate, clip.SampleRate);
        Assert.InRange(clip.Length, seconds - 0.01f, seconds + 0.08f); // MP3 adds encoder padding
        Assert.InRange(Rms(clip.Samples), 0.30f, 0.40f); // half-scale sine: 0.354

        // The tone is 440 Hz: count rising zero crossings of the first channel over its middle second.
        int start = clip.FrameCount / 4, end = start + rate / 2, crossings = 0;
        for (int f = start + 1; f < end; f++)
            if (clip.Samples[(f - 1) * channels] < 0 && clip.Samples[f * channels] >= 0) crossings++;
        Assert.InRange(crossings, 218, 222);
    }

    [Theory]
    [InlineData("empty.mp3", AudioType.Mpeg)]
    [InlineData("random.mp3", AudioType.Mpeg)]
    [InlineData("random.ogg", AudioType.OggVorbis)]
    [InlineData("text.wav", AudioType.Wav)]
    [InlineData("wav-named.mp3", AudioType.Mpeg)] // the stated type wins: a WAV named .mp3 is unreadable MPEG
    [InlineData("tone.ogg", AudioType.Wav)]
    [InlineData("tone.mp3", AudioType.OggVorbis)]
    public void Unreadable_files_fail_with_a_data_error(string file, AudioType type)
    {
        Assert.Throws<InvalidDataException>(() => Decode(file, type));
    }

    [Fact]
    public void A_wav_header_claiming_2_GB_reads_only_what_the_file_holds()
    {
        long before = GC.GetTotalAllocatedBytes();
        var clip = Decode("claims-2gb.wav", AudioType.Wav);

        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Length, 0.19f, 0.21f);
        Assert.True(GC.GetTotalAllocatedBytes() - before < 1 << 20);
    }

    [Fact]
    public void A_truncated_mp3_plays_what_it_holds()
    {
        var clip = Decode("truncated.mp3", AudioType.Mpeg);

        Assert.InRange(clip.Length, 0.9f, 1.1f);
        Assert.InRange(Rms(clip.Samples), 0.30f, 0.40f);
    }

    [Fact]
    public void An_ogg_claiming_an_absurd_length_is_refused_before_decoding()
    {
        var data = File.ReadAllBytes(Fixture("tone.ogg"));
        int last = data.AsSpan().LastIndexOf("OggS"u8);
        BitConverter.TryWriteBytes(data.AsSpan(last + 6), 1L << 40);

        var error = Assert.Throws<InvalidDataException>(() => new RaylibAudioDecoder().Decode(data, AudioType.OggVorbis, "x"));
        Assert.Contains("claims", error.Message);
    }

    [Fact]
    public void An_mp3_longer_than_an_hour_is_refused_before_decoding()
    {
        Assert.Equal(Decode("tone.mp3", AudioType.Mpeg).Length, Mp3LengthCheck.Seconds(File.ReadAllBytes(Fixture("tone.mp3"))), 0.06);

        // 51,000 frames of 8 kbit/s MPEG-2.5 at 8 kHz: 72 bytes and 72 ms each, an hour and a bit in 3.7 MB.
        var data = new byte[51_000 * 72];
        for (int at = 0; at < data.Length; at += 72)
        {
            data[at] = 0xFF; data[at + 1] = 0xE2; data[at + 2] = 0x18; data[at + 3] = 0xC0;
        }
        var error = Assert.Throws<InvalidDataException>(() => new RaylibAudioDecoder().Decode(data, AudioType.Mpeg, "long"));
        Assert.Contains("longer than 60 minutes", error.Message);
    }

    [Fact]
    public void Decoding_runs_safely_on_many_threads_at_once()
    {
        var files = new[] { ("tone.mp3", AudioType.Mpeg), ("tone.ogg", AudioType.OggVorbis), ("tone.wav", AudioType.Wav) };
        var lengths = new float[24];
        Parallel.For(0, lengths.Length, i => lengths[i] = Decode(files[i % 3].Item1, files[i % 3].Item2).Length);

        for (int i = 3; i < lengths.Length; i++) Assert.Equal(lengths[i % 3], lengths[i]);
    }
}
