/*
 * Decodes several hundred damaged copies of a fixture and counts how they end. The theory seeds
 * the generator and sets the time limit; RunCases damages, decodes and sorts the outcomes into
 * clips and failure reasons. An exception of another type passes out through the task and fails
 * the test.
 */
using Beatwing.Desktop;
using Beatwing.Platform;
using Beatwing.Tests.Platform.Audio;
using Xunit.Abstractions;

namespace Beatwing.Tests.Fuzz;

/// <summary>Damaged copies of sound files of every kind the game decodes: each gives a clip or a reason, never another error or a hang.</summary>
public sealed class DecoderFuzzTests(ITestOutputHelper output)
{
    const int Cases = 300;

    [Theory]
    [InlineData("tone.mp3", AudioType.Mpeg)]
    [InlineData("music-22k-mono.mp3", AudioType.Mpeg)]
    [InlineData("tone.wav", AudioType.Wav)]
    [InlineData("tone.ogg", AudioType.OggVorbis)]
    public async Task EveryDamagedCopyDecodesOrFailsWithAReason(string fixture, AudioType type)
    {
        byte[] original = File.ReadAllBytes(AudioTestKit.Fixture(fixture));
        // The seed comes from the characters of the name, so a failing case comes back on the next
        // run; string hash codes differ between processes. WaitAsync fails the test after its
        // limit but doesn't stop the decoding thread.
        var (clips, reasons) = await Task.Run(() => RunCases(original, type, new Random(fixture.Sum(c => c) * 31)))
            .WaitAsync(TimeSpan.FromSeconds(120));
        output.WriteLine($"{fixture}: {Cases} damaged copies, {clips} decoded, " + string.Join(", ", reasons.Select(r => $"{r.Value} {r.Key}")));
        Assert.Equal(Cases, clips + reasons.Values.Sum());
    }

    static (int clips, Dictionary<AudioFailure, int> reasons) RunCases(byte[] original, AudioType type, Random random)
    {
        var decoder = new AudioFileDecoder();
        var reasons = new Dictionary<AudioFailure, int>();
        int clips = 0;
        for (int i = 0; i < Cases; i++)
        {
            byte[] damaged = Mutations.Of(original, random);
            // Limits are made anew for each copy, from its damaged length, and started just before
            // the decoding.
            var limits = DecodeLimits.ForFile(damaged.Length);
            limits.Start();
            try
            {
                var clip = decoder.Decode(new MemoryStream(damaged, writable: false), type, "fuzz", limits);
                // A failed assertion here isn't an AudioDecodeException, so the catch below
                // doesn't count it as a reason.
                Assert.InRange(clip.SampleRate, 8000, 384000);
                Assert.InRange(clip.Channels, 1, 8);
                clips++;
            }
            catch (AudioDecodeException e)
            {
                Assert.False(string.IsNullOrWhiteSpace(e.Detail));
                reasons[e.Reason] = reasons.GetValueOrDefault(e.Reason) + 1;
            }
        }
        return (clips, reasons);
    }
}
