using System.Globalization;
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Desktop.Bench;

/// <summary>
/// <c>--bench-start-up game</c>: the game runs as usual and writes a line at each moment of its start the
/// start-up bench times from outside: its first frame on the screen, the main menu's first frame, and the
/// first block of sound handed to the sound card (with how long ago that was, as it is seen a frame later,
/// and the device's buffer, which it is heard after). It ends once all three were written, or after 30 s.
/// </summary>
internal sealed class StartUpMarks(Engine engine, DeviceAudioOutput? device, TextWriter output)
{
    public const string Menu = "menu frame drawn";
    public const string Sound = "first sound";
    public const string NoSoundCard = "no sound card";

    const double GiveUpSeconds = 30;

    bool firstFrame, menu, sound;

    public void AfterFrame()
    {
        if (!firstFrame)
        {
            firstFrame = true;
            StartUpMark.Write(output);
            if (device == null) Write(NoSoundCard);
        }
        if (!menu && engine.Scenes.Active?.BuildIndex == GameScenes.MainSceneIndex)
        {
            menu = true;
            Write(Menu);
        }
        if (!sound && device?.SecondsToFirstSound is { } at)
        {
            sound = true;
            double ago = (device.SecondsOpen - at) * 1000;
            Write(string.Create(CultureInfo.InvariantCulture, $"{Sound} {ago:F1} ms ago, heard {device.LatencySeconds * 1000:F1} ms after"));
        }
        if ((menu && (sound || device == null)) || engine.Time.UnscaledTime > GiveUpSeconds) engine.RequestQuit();
    }

    void Write(string line)
    {
        output.WriteLine(line);
        output.Flush();
    }
}
