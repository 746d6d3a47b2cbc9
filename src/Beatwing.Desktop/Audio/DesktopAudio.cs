using Beatwing.Platform;

namespace Beatwing.Desktop;

/// <summary>
/// Wires the desktop's audio into an engine: the file decoder, and the sound card when there is one. Without
/// one the game runs silent: the frame clock, paced by real time, pulls the mixer as it does headless.
/// </summary>
internal static class DesktopAudio
{
    public const string NoDeviceLine = "no audio device, running silent";

    /// <summary>Installs the decoder and the tag reader and opens the sound card; the returned output (null when silent) is closed at exit.</summary>
    public static DeviceAudioOutput? Start(Engine engine, bool useDevice = true)
    {
        engine.Audio.Decoder = new AudioFileDecoder();
        engine.Audio.TagReader = new TagLibTagReader();
        var output = useDevice ? DeviceAudioOutput.TryOpen(engine.Audio) : null;
        if (output == null) engine.Log.Print(NoDeviceLine);
        else if (output.Backend is { } b) engine.Log.Print($"sound card: {b.Backend}, {b.DeviceRate} Hz, a buffer of {b.BufferFrames} frames");
        return output;
    }
}
