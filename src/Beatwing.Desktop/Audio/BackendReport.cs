using System.Globalization;

namespace Beatwing.Desktop;

/// <summary>
/// What raylib says of the audio device it opened: the backend, the device's sample rate and its buffer (the
/// period size times the periods), read from its log lines ("    > Periods size:  3304").
/// </summary>
internal sealed record BackendReport(string Backend, int DeviceRate, int BufferFrames)
{
    public static BackendReport? Parse(IEnumerable<string> lines)
    {
        string? backend = null;
        int rate = 0, buffer = 0;
        foreach (string line in lines)
        {
            string text = line.Trim();
            if (!text.StartsWith('>')) continue;
            text = text[1..].Trim();
            int colon = text.IndexOf(':', StringComparison.Ordinal);
            if (colon < 0) continue;
            string key = text[..colon].Trim(), value = text[(colon + 1)..].Trim();
            switch (key)
            {
                case "Backend": backend = value; break;
                // "48000 -> 44100": what was asked for, then what the device runs at.
                case "Sample rate": rate = Number(value[(value.LastIndexOf('>') + 1)..]); break;
                case "Periods size": buffer = Number(value); break;
            }
        }
        return backend == null || rate <= 0 || buffer <= 0 ? null : new BackendReport(backend, rate, buffer);
    }

    /// <summary>
    /// The device's buffer in frames of the mix, or 0 where the figure says nothing of the delay: a sound server
    /// (PulseAudio) holds far more than the buffer the device asked it for, and answers for itself.
    /// </summary>
    public int BufferFramesAt(int mixRate)
    {
        if (Backend.Contains("PulseAudio", StringComparison.OrdinalIgnoreCase)) return 0;
        double frames = BufferFrames * (double)mixRate / DeviceRate;
        return frames is > 0 and <= 2 * 48000 ? (int)Math.Round(frames) : 0;
    }

    static int Number(string text) =>
        int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
}
