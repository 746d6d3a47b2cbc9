/*
 * Covers the way from a file URL to a loaded clip: FileUrl's conversions, AudioLoadRequest's
 * outcomes, and the reuse of clips by the engine's LoadClip. Requests finish in the background, so
 * the tests poll IsDone, or run frames, against a ten-second deadline. SlowDecoder delays a decode
 * so that frames can be seen to go on meanwhile, and Loader is the component whose routine yields
 * on a request.
 */
using System.Collections;
using Beatwing.Desktop;
using Beatwing.Platform;
using static Beatwing.Tests.Platform.Audio.AudioTestKit;

namespace Beatwing.Tests.Platform.Audio;

public sealed class AudioLoadRequestTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets its own directory, which
    /// Dispose deletes with all it holds.
    /// </summary>
    readonly string root = Directory.CreateTempSubdirectory("beatwing-audio-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// The names hold characters that mean something in a URL, such as #, %, ? and a backslash. The
    /// literal "%20" in one of them must come back as those three characters, not as a space.
    /// </summary>
    public static TheoryData<string> Names => new()
    {
        "plain/song.ogg",
        "My Music #1/side a.ogg",
        "100% hits/50%20off.ogg",
        "Музыка/Песня?.ogg",
        "音楽/Ελληνικά & more+.ogg",
        "AC\\DC - song.ogg",
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void FileUrlsRoundTripAndLoadFromAnyPath(string relative)
    {
        string path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.Copy(Fixture("tone.ogg"), path);

        string url = FileUrl.FromPath(path);
        Assert.StartsWith("file:///", url);
        Assert.DoesNotContain(" ", url);
        Assert.DoesNotContain("#", url);
        Assert.True(FileUrl.TryGetPath(url, out string back));
        Assert.Equal(path, back);
        // System.Uri serves as a second reader, so an encoding that only FileUrl could undo would
        // fail here.
        Assert.True(Uri.TryCreate(url, UriKind.Absolute, out var parsed));
        Assert.Equal(path, parsed.LocalPath);

        var clip = Load(url, AudioType.OggVorbis, out _);
        Assert.Equal(Path.GetFileNameWithoutExtension(path), clip!.Name);
        Assert.InRange(clip.Length, 1.99f, 2.01f);
    }

    [Theory]
    [InlineData("http://example.invalid/song.mp3")]
    [InlineData("/no/scheme.mp3")]
    [InlineData("file://relative/path.mp3")]
    public void OnlyAbsoluteFileUrlsArePaths(string url)
    {
        Assert.False(FileUrl.TryGetPath(url, out _));
    }

    [Fact]
    public void AMissingFileIsAConnectionErrorAndBadDataADataError()
    {
        Assert.Null(Load(FileUrl.FromPath(Path.Combine(root, "gone.mp3")), AudioType.Mpeg, out var missing));
        Assert.True(missing.IsConnectionError);
        Assert.Contains("gone.mp3", missing.Error);

        Assert.Null(Load(FileUrl.FromPath(Fixture("text.wav")), AudioType.Wav, out var text));
        Assert.False(text.IsConnectionError);
        Assert.NotNull(text.Error);
        // GetClip throws the decoder's own exception, so the caller still gets the reason after
        // the request has stored the failure.
        Assert.Equal(AudioFailure.NotAudio, Assert.Throws<AudioDecodeException>(() => text.GetClip()).Reason);
    }

    [Fact]
    public void ARoutineWaitsForTheDecodeWithoutHoldingUpFrames()
    {
        var host = new HeadlessHost();
        host.Engine.Audio.Decoder = new SlowDecoder(new AudioFileDecoder());
        Loader? loader = null;
        host.Engine.Scenes.Register(0, "load", scene => loader = scene.Add(new SceneObject("loader")).AddComponent<Loader>());
        host.LoadScene(0);

        loader!.StartRoutine(loader.Import(FileUrl.FromPath(Fixture("tone.mp3"))));
        host.RunFrames(5); // the decode is held for 200 ms: these frames run meanwhile
        Assert.Null(loader.Loaded);

        var deadline = DateTime.UtcNow.AddSeconds(10);
        // Frames must keep running here, as the routine resumes only from them. The
        // one-millisecond sleep leaves time for the decode.
        while (loader.Loaded == null && DateTime.UtcNow < deadline)
        {
            host.Frame();
            Thread.Sleep(1);
        }
        Assert.NotNull(loader.Loaded);
        Assert.Equal(2, loader.Loaded.Channels);
        Assert.Throws<InvalidOperationException>(() => loader.Request!.GetClip()); // released after use
    }

    [Fact]
    public void LoadingAFileWhoseClipIsAliveHandsBackThatClipUntilTheFileChanges()
    {
        var (host, _) = HostWithSource();
        host.Engine.Audio.Decoder = new AudioFileDecoder();
        string path = Path.Combine(root, "again.ogg");
        File.Copy(Fixture("tone.ogg"), path);
        string url = FileUrl.FromPath(path);

        // The first request is finished before the second is sent, so there is a live clip for the
        // second to hand back.
        var first = Wait(host.Engine.Audio.LoadClip(url, AudioType.OggVorbis)).GetClip();
        Assert.Same(first, Wait(host.Engine.Audio.LoadClip(url, AudioType.OggVorbis)).GetClip());

        File.Copy(Fixture("tone.wav"), path, overwrite: true); // another file under the same name
        // File.Copy carries over the source's write time, so the time is set a minute ahead to
        // make sure the file is seen as changed.
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(1));
        // The bytes are now WAV but OGG is still asked for, so Misnamed proves that the file was
        // read again.
        var error = Assert.Throws<AudioDecodeException>(() => Wait(host.Engine.Audio.LoadClip(url, AudioType.OggVorbis)).GetClip());
        Assert.Equal(AudioFailure.Misnamed, error.Reason);
        // Without this the collector could take the clip after its last use above, and the test
        // would no longer cover a change made while the clip is alive.
        GC.KeepAlive(first);
    }

    [Fact]
    public void WithoutADecoderTheRequestFailsAtOnce()
    {
        var request = AudioLoadRequest.Send(FileUrl.FromPath(Fixture("tone.mp3")), AudioType.Mpeg, null);

        // There is no wait before this check: with a null decoder the request must be done when
        // Send returns.
        Assert.True(request.IsDone);
        Assert.Null(request.Clip);
        Assert.NotNull(request.Error);
    }

    static AudioLoadRequest Wait(AudioLoadRequest request)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!request.IsDone && DateTime.UtcNow < deadline) Thread.Sleep(1);
        Assert.True(request.IsDone);
        return request;
    }

    /// <summary>
    /// Unlike Wait, this also returns failed requests, with a null clip and the request itself for
    /// its error.
    /// </summary>
    static AudioClip? Load(string url, AudioType type, out AudioLoadRequest request)
    {
        request = AudioLoadRequest.Send(url, type, new AudioFileDecoder());
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!request.IsDone && DateTime.UtcNow < deadline) Thread.Sleep(1);
        Assert.True(request.IsDone);
        return request.Clip;
    }

    sealed class SlowDecoder(IAudioDecoder inner) : IAudioDecoder
    {
        public AudioClip Decode(Stream data, AudioType type, string name, DecodeLimits limits)
        {
            // The sleep holds up the thread that decodes, so a decode run on the frame thread
            // would be finished before the test's five frames.
            Thread.Sleep(200);
            return inner.Decode(data, type, name, limits);
        }
    }

    sealed class Loader : Component
    {
        public AudioClip? Loaded;
        public AudioLoadRequest? Request;

        /// <summary>
        /// The order matters: GetClip must come before Dispose, after which it throws. Loaded is
        /// set last, so a test that sees it non-null knows the request has been released.
        /// </summary>
        public IEnumerator Import(string url)
        {
            Request = Engine.Audio.LoadClip(url, AudioType.Mpeg);
            yield return Request;
            var clip = Request.GetClip();
            Request.Dispose();
            Loaded = clip;
        }
    }
}
