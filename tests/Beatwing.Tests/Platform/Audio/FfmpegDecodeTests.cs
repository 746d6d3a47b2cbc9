/*
 * Runs AudioFileDecoder on the type that goes through ffmpeg and checks the failure reason, the
 * message or the sound that comes out. Most tests write their bytes to a temporary song.m4a with
 * Written, and DecodeFile then opens it, starts the limits and decodes. The stall test feeds a
 * StalledStream to a decode on another task instead, so the test itself stays free to drop the
 * limits.
 */
using Beatwing.Desktop;
using Beatwing.Platform;
using static Beatwing.Tests.Platform.Audio.AudioTestKit;

namespace Beatwing.Tests.Platform.Audio;

/// <summary>Formats read through the system's ffmpeg: broken files, a missing program, a child that stalls.</summary>
public class FfmpegDecodeTests
{
    /// <summary>
    /// Limits are sized from the file's length and started before the decode. A null ffmpeg stands
    /// for a machine without the program.
    /// </summary>
    static AudioClip DecodeFile(string path, string? ffmpeg)
    {
        using var file = File.OpenRead(path);
        var limits = DecodeLimits.ForFile(file.Length);
        limits.Start();
        return new AudioFileDecoder(ffmpeg).Decode(file, AudioType.ThroughFfmpeg, "x", limits);
    }

    static string Written(TempFolder folder, string name, byte[] bytes)
    {
        string path = Path.Combine(folder.Path, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Theory]
    [InlineData("random bytes", AudioFailure.NotAudio)]
    [InlineData("a text", AudioFailure.NotAudio)]
    [InlineData("cut in half", AudioFailure.Damaged)] // the index of an M4A written in one pass comes last
    [InlineData("the first 218 bytes", AudioFailure.Damaged)]
    [InlineData("an image", AudioFailure.NotAudio)]
    public void BrokenFilesFailWithTheReasonFfmpegGives(string damage, AudioFailure reason)
    {
        using var folder = new TempFolder();
        var m4a = File.ReadAllBytes(Fixture("music.m4a"));
        // The last arm takes whatever label is left, here the image, so a new kind of damage needs
        // its own arm above it.
        var bytes = damage switch
        {
            "random bytes" => File.ReadAllBytes(Fixture("random.mp3")),
            "a text" => File.ReadAllBytes(Fixture("text.wav")),
            "cut in half" => m4a[..(m4a.Length / 2)],
            "the first 218 bytes" => m4a[..218],
            _ => Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8BQDwAEhQGAhKmMIQAAAABJRU5ErkJggg=="),
        };

        // All cases are named song.m4a, so the reason has to come from the content and not from
        // the extension.
        var error = Assert.Throws<AudioDecodeException>(() => DecodeFile(Written(folder, "song.m4a", bytes), FfmpegProgram.Find()));

        Assert.True(reason == error.Reason, $"{damage}: {error.Message}");
        Assert.Contains("ffmpeg", error.Detail);
    }

    [Fact]
    public void APlaylistNamedLikeASongOpensNothingButItself()
    {
        using var folder = new TempFolder();
        // Loopback's discard port: were it opened, the refusal would read differently.
        var playlist = "#EXTM3U\n#EXT-X-TARGETDURATION:10\n#EXTINF:10,\nhttp://127.0.0.1:9/a.aac\n#EXT-X-ENDLIST\n"u8.ToArray();

        var error = Assert.Throws<AudioDecodeException>(() => DecodeFile(Written(folder, "song.m4a", playlist), FfmpegProgram.Find()));

        Assert.Equal(AudioFailure.NotAudio, error.Reason);
        // These words come from ffmpeg's own protocol check, which refuses an address before
        // connecting to it.
        Assert.Contains("not on whitelist", error.Detail);
    }

    [Fact]
    public void NoiseInTheMiddleOfAnM4aCostsThatStretchOnly()
    {
        using var folder = new TempFolder();
        var bytes = File.ReadAllBytes(Fixture("music.m4a"));
        // The fixed seed gives the same noise on each run. It starts 40% in and covers 2000 bytes,
        // short of the index at the file's end.
        new Random(25).NextBytes(bytes.AsSpan(bytes.Length * 4 / 10, 2000));

        var clip = DecodeFile(Written(folder, "song.m4a", bytes), FfmpegProgram.Find());

        // The lower bound allows for the lost stretch. The loudness range then shows that what
        // remains is neither silence nor a burst of noise.
        Assert.InRange(clip.Length, 1.5f, 2.1f);
        Assert.InRange(Rms(clip.Samples), 0.05f, 0.5f);
    }

    [Fact]
    public void WithoutFfmpegTheFileFailsSayingWhatToInstall()
    {
        // The fixture is intact, so the missing program is the only cause of failure.
        var error = Assert.Throws<AudioDecodeException>(() => DecodeFile(Fixture("music.m4a"), ffmpeg: null));

        Assert.Equal(AudioFailure.NeedsFfmpeg, error.Reason);
        Assert.Equal("install ffmpeg to play it: the game reads this format through the ffmpeg program, and none is installed", error.Message);
    }

    [Fact]
    public void AStalledChildIsEndedWhenTheLoadIsDropped()
    {
        // The stream has no length to offer, so the limits are those of a 1 MiB file.
        var limits = DecodeLimits.ForFile(1 << 20);
        limits.Start();
        using var input = new StalledStream();
        var decode = Task.Run(() => new AudioFileDecoder(FfmpegProgram.Find()).Decode(input, AudioType.ThroughFfmpeg, "x", limits));
        // Reached is set once the head is used up and the reader is about to block. Waiting for it
        // makes sure the drop meets a stalled decode, not one that has yet to start.
        Assert.True(input.Reached.Wait(TimeSpan.FromSeconds(30)), "ffmpeg never read its input");

        limits.Drop();

        // GetResult rethrows the task's own exception unwrapped. The type is checked separately so
        // that a subclass passes and a failure prints the whole exception.
        var ended = Assert.ThrowsAny<Exception>(() => decode.GetAwaiter().GetResult());
        Assert.True(ended is OperationCanceledException, ended.ToString());
    }

    /// <summary>An input that gives the start of a real M4A, then holds its reader until it is disposed.</summary>
    sealed class StalledStream : Stream
    {
        readonly byte[] head = File.ReadAllBytes(Fixture("music.m4a"))[..4096];
        readonly ManualResetEventSlim released = new();
        /// <summary>
        /// Counts the bytes handed out so far, and doubles as Position.
        /// </summary>
        int given;

        public ManualResetEventSlim Reached { get; } = new();

        public override int Read(byte[] buffer, int offset, int count)
        {
            if (given < head.Length)
            {
                int n = Math.Min(count, head.Length - given);
                Array.Copy(head, given, buffer, offset, n);
                given += n;
                return n;
            }
            // Past the head, the reader is held until Dispose releases it. Only then does it see
            // zero, the end of the stream, so its thread can finish.
            Reached.Set();
            released.Wait();
            return 0;
        }

        protected override void Dispose(bool disposing)
        {
            // Must be set here, or a thread still inside Read would wait forever. Setting it again
            // on a second Dispose does nothing.
            released.Set();
            base.Dispose(disposing);
        }

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => given; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
