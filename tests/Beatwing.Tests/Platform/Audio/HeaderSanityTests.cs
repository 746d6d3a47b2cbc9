/*
 * Builds small PCM WAV files whose headers claim chosen rates and channel counts, then checks what
 * decoding makes of them. DecodeWav runs the decoder alone, where a claim out of range must throw
 * with a reason and one on the edge must decode. The other tests ask the same of ClipBuilder's
 * length limit and of a whole import, where the failure shows as a message in the scene.
 */
using System.Text;
using Beatwing.Desktop;
using Beatwing.Platform;
using Beatwing.Tests.Music;

namespace Beatwing.Tests.Platform.Audio;

/// <summary>An audio header is checked for sense before anything is allocated on its word.</summary>
public sealed class HeaderSanityTests
{
    /// <summary>A PCM WAV whose header says the rate and channels given, with <paramref name="dataBytes"/> of noise.</summary>
    internal static byte[] Wav(int rate, int channels, int bits = 16, int dataBytes = 4096)
    {
        var file = new MemoryStream();
        var w = new BinaryWriter(file);
        // Bytes per frame, the WAV block align: 2 channels of 16 bits give 4, so 44100 Hz claims
        // 176400 bytes a second.
        int block = channels * bits / 8;
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The RIFF size leaves out its own first 8 bytes: 4 for WAVE, 24 for the fmt chunk and 8
        // for the data chunk's header make 36.
        w.Write(36 + dataBytes);
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * block);
        w.Write((short)block);
        w.Write((short)bits);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(dataBytes);
        var noise = new byte[dataBytes];
        new Random(5).NextBytes(noise);
        w.Write(noise);
        return file.ToArray();
    }

    static AudioClip DecodeWav(byte[] bytes)
    {
        var limits = DecodeLimits.ForFile(bytes.Length);
        limits.Start();
        return new AudioFileDecoder().Decode(new MemoryStream(bytes), AudioType.Wav, "header", limits);
    }

    [Theory]
    [InlineData(1, 1, "sample rate of 1 Hz")]
    [InlineData(7999, 2, "sample rate of 7999 Hz")]
    [InlineData(384001, 2, "sample rate of 384001 Hz")]
    [InlineData(44100, 9, "9 channels")]
    [InlineData(44100, 0, "0 channels")]
    public void AHeaderOutsideWhatAudioIsFailsAsDamagedWithTheReason(int rate, int channels, string reason)
    {
        // Zero channels would also make the block size and byte rate zero, so the file is built as
        // mono and only the count, at offset 22, is patched; its high byte is 0 already.
        var wav = Wav(rate, Math.Max(channels, 1), dataBytes: 66_000);
        if (channels == 0) wav[22] = 0; // the channel count's low byte
        var e = Assert.Throws<AudioDecodeException>(() => DecodeWav(wav));
        Assert.Equal(AudioFailure.Damaged, e.Reason);
        Assert.Contains(reason, e.Detail);
    }

    [Theory]
    [InlineData(8000, 1)]
    [InlineData(384000, 8)]
    public void TheEdgesOfWhatAudioIsDecode(int rate, int channels)
    {
        var clip = DecodeWav(Wav(rate, channels, dataBytes: channels * 2 * 1000));
        Assert.Equal((rate, channels, 1000), (clip.SampleRate, clip.Channels, clip.FrameCount));
    }

    [Fact]
    public void ALengthPastTheLongestTrackIsRefusedBeforeAnythingIsHeld()
    {
        // Two hours and a second of telephone-rate mono would fit in memory, but no run is that long.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var e = Assert.Throws<AudioDecodeException>(() => new ClipBuilder(1, 8000, expectedFrames: 8000L * (ClipBuilder.MaxSeconds + 1)));
        // The counter covers this thread alone, so tests running beside this one do not add to it;
        // the bound is 1 MiB.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1 << 20);
        Assert.Equal(AudioFailure.TooLong, e.Reason);
        Assert.Contains("too long to play", e.Message);
    }

    [Fact]
    public void AShortFileClaimingOneHertzDroppedOnTheGameIsDamaged()
    {
        using var tree = new PhoneTree();
        string path = $"{tree.Internal}/Music/song.wav";
        // 66 KB claiming 1 Hz would otherwise be an 18-hour track.
        File.WriteAllBytes(path, Wav(1, 1, dataBytes: 66_000));
        using var scene = new MusicScene(tree, sv => sv.nowPath = sv.nowPathInFileManager = tree.Internal);

        scene.Import(path);

        Assert.True(scene.ErrorPanel.ActiveSelf);
        Assert.Equal("song.wav: damaged", scene.ErrorMessage);
        // The refused file leaves the default clip on the source.
        Assert.Same(scene.Control.defaultClip, scene.Source.Clip);
    }
}
