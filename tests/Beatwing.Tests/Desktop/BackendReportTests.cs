using Beatwing.Desktop;

namespace Beatwing.Tests.Desktop;

/// <summary>The audio device's report read from raylib's log lines, and what its buffer says of the delay.</summary>
public class BackendReportTests
{
    static string[] Lines(string backend, string rate, string periods) =>
    [
        "AUDIO: Device initialized successfully",
        "    > Backend:       miniaudio | " + backend,
        "    > Format:        32-bit IEEE Floating Point -> 32-bit IEEE Floating Point",
        "    > Channels:      2 -> 2",
        "    > Sample rate:   " + rate,
        "    > Periods size:  " + periods,
        "    > Display size:  1280 x 720", // the window's report, interleaved from its own thread
    ];

    [Theory]
    [InlineData("ALSA", "44100 -> 44100", "1764", 1920)]          // 40 ms of the device, in frames of a 48 kHz mix
    [InlineData("WASAPI", "48000 -> 48000", "1440", 1440)]
    [InlineData("PulseAudio", "44100 -> 44100", "3304", 0)]        // the server holds what it likes: it is asked instead
    [InlineData("ALSA", "44100 -> 44100", "1048346", 0)]           // no buffer of 24 s is a real one
    public void TheDeviceBufferIsTakenInFramesOfTheMixWhereItMeansTheDelay(string backend, string rate, string periods, int frames)
    {
        var report = BackendReport.Parse(Lines(backend, rate, periods));
        Assert.NotNull(report);
        Assert.Equal("miniaudio | " + backend, report.Backend);
        Assert.Equal(frames, report.BufferFramesAt(48000));
    }

    [Fact]
    public void AReportWithoutItsFiguresIsNone()
    {
        Assert.Null(BackendReport.Parse(["AUDIO: Failed to initialize playback device"]));
        Assert.Null(BackendReport.Parse(Lines("ALSA", "? -> ?", "1764")));
    }
}
