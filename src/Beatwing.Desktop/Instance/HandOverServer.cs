using System.IO.Pipes;

namespace Beatwing.Desktop.Instance;

/// <summary>
/// The running game's end of the hand-over: takes the tracks a second launch was given and hands them to the
/// game (<see cref="Beatwing.Platform.Engine.OpenFiles"/>), on a thread of its own. Tracks that come before
/// the game has started wait for it.
/// </summary>
internal sealed class HandOverServer : IDisposable
{
    readonly string name;
    readonly CancellationTokenSource stop = new();
    readonly Lock gate = new();
    readonly List<IReadOnlyList<string>> early = [];
    Action<IReadOnlyList<string>>? deliver;

    HandOverServer(string name) => this.name = name;

    /// <summary>Starts listening; a socket left by a game that died is cleared first (the lock says none runs).</summary>
    public static HandOverServer Start(string name)
    {
        if (!OperatingSystem.IsWindows() && File.Exists(name)) File.Delete(name);
        var server = new HandOverServer(name);
        // Listening before the thread starts: a launch that finds the lock taken finds the socket too.
        var first = HandOverChannel.Listen(name);
        new Thread(() => server.Serve(first)) { IsBackground = true, Name = "Track hand-over" }.Start();
        return server;
    }

    /// <summary>From now on tracks go to <paramref name="target"/>; those that came already go first.</summary>
    public void DeliverTo(Action<IReadOnlyList<string>> target)
    {
        lock (gate)
        {
            deliver = target;
            foreach (var paths in early) target(paths);
            early.Clear();
        }
    }

    void Serve(NamedPipeServerStream pipe)
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                using (pipe)
                {
                    pipe.WaitForConnectionAsync(stop.Token).GetAwaiter().GetResult();
                    if (HandOverChannel.ReadMessage(pipe) is { } paths)
                    {
                        Hand(paths);
                        pipe.WriteByte(HandOverChannel.Received);
                        pipe.Flush();
                    }
                }
            }
            catch (OperationCanceledException)
            {
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A peer of another user, or one that went mid-message: the next one is heard all the same.
            }
            if (stop.IsCancellationRequested) return;
            try
            {
                pipe = HandOverChannel.Listen(name);
            }
            catch (IOException)
            {
                return;
            }
        }
    }

    void Hand(IReadOnlyList<string> paths)
    {
        lock (gate)
        {
            if (deliver != null) deliver(paths);
            else early.Add(paths);
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        if (!OperatingSystem.IsWindows())
        {
            try { File.Delete(name); }
            catch (IOException) { }
        }
    }
}
