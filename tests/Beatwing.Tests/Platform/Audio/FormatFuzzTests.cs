using Beatwing.Desktop;
using Beatwing.Platform;
using static Beatwing.Tests.Platform.Audio.AudioTestKit;

namespace Beatwing.Tests.Platform.Audio;

/// <summary>Real FLAC and Opus files with random bytes broken: each decodes or fails with a reason, in bounded memory.</summary>
public class FormatFuzzTests
{
    [Theory]
    [InlineData("music-16.flac", AudioType.Flac)]
    [InlineData("music-24-mono.flac", AudioType.Flac)]
    [InlineData("music.opus", AudioType.OggOpus)]
    public void RandomlyBrokenCopiesDecodeOrFailWithAReason(string file, AudioType type)
    {
        var good = File.ReadAllBytes(Fixture(file));
        var random = new Random(file.Length);
        for (int round = 0; round < 60; round++)
        {
            var bytes = (byte[])good.Clone();
            // Mostly in the headers and the first frames, where a broken byte changes the most.
            int breaks = 1 + random.Next(20);
            for (int i = 0; i < breaks; i++)
                bytes[random.Next(round % 2 == 0 ? Math.Min(bytes.Length, 9000) : bytes.Length)] = (byte)random.Next(256);
            if (round % 5 == 4) bytes = bytes[..random.Next(bytes.Length)];
            long before = GC.GetAllocatedBytesForCurrentThread();
            var limits = DecodeLimits.ForFile(bytes.Length);
            limits.Start();
            try
            {
                var clip = new AudioFileDecoder().Decode(new MemoryStream(bytes, writable: false), type, "x", limits);
                Assert.InRange(clip.Length, 0f, 3.2f);
            }
            catch (AudioDecodeException)
            {
            }
            Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 64 << 20, $"round {round} took more than 64 MiB");
        }
    }
}
