using System.Runtime.InteropServices;

namespace Beatwing.Desktop;

/// <summary>
/// SIGTERM, SIGINT (Ctrl+C) and SIGHUP ask the game to end the way closing its window does: the frame
/// loop sees <see cref="Requested"/>, leaves, and the app is paused once more so the game saves. The
/// signal's own default (ending the process at once) is held back the first time; a second signal while
/// the game is still ending ends it at once, so a game that cannot finish can still be stopped.
/// </summary>
internal sealed class ShutdownSignals : IDisposable
{
    static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    readonly List<PosixSignalRegistration> registrations = [];
    volatile bool requested;
    volatile string received = string.Empty;

    public ShutdownSignals()
    {
        foreach (var signal in Handled)
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // SIGHUP has no meaning on some systems; the others still end the game cleanly.
            }
        }
    }

    public bool Requested => requested;

    /// <summary>The name of the signal that asked, or "" before one came.</summary>
    public string Received => received;

    void OnSignal(PosixSignalContext context)
    {
        if (requested) return;
        context.Cancel = true;
        received = context.Signal.ToString();
        requested = true;
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
