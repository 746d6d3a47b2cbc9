using System.Runtime.InteropServices;

namespace Beatwing.Tests.Platform.Audio;

/// <summary>
/// Gives the game's PulseAudio stream an output buffer of so many milliseconds, as a player would with
/// PULSE_LATENCY_MSEC. The client library reads it from the process's own environment when the stream is
/// made, which .NET's environment does not reach on Linux; child processes (the recorder) keep theirs.
/// </summary>
internal sealed partial class OutputBuffer : IDisposable
{
    const string Name = "PULSE_LATENCY_MSEC";

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);

    public static OutputBuffer Set(int milliseconds)
    {
        SetEnv(Name, milliseconds.ToString(System.Globalization.CultureInfo.InvariantCulture), 1);
        return new OutputBuffer();
    }

    public void Dispose() => UnsetEnv(Name);
}
