using Beatwing.Platform;

namespace Beatwing.Desktop.Instance;

/// <summary>
/// One game at a time per data folder. The first launch takes the folder's lock and listens for tracks; a
/// later one hands its tracks to it (the running game plays the first and puts the rest next in the playlist)
/// and ends, or, given none, says that the game already runs.
/// </summary>
internal sealed class SingleGame : IDisposable
{
    /// <summary>What a launch that found the game running ends with when nothing was handed over.</summary>
    public const int AlreadyRunningExitCode = 4;

    /// <summary>How long a second launch waits for a game that is still starting to listen.</summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    readonly DataFolderLock? hold;
    readonly HandOverServer? server;

    SingleGame(DataFolderLock? hold, HandOverServer? server)
    {
        this.hold = hold;
        this.server = server;
    }

    /// <summary>
    /// This launch's claim on the data folder: the claim when it is the game, else null once the tracks went
    /// to the running game (<paramref name="exitCode"/> 0) or could not (<see cref="AlreadyRunningExitCode"/>),
    /// the player told either way.
    /// </summary>
    public static SingleGame? Claim(string dataFolder, IReadOnlyList<string> tracks, TextWriter output, TextWriter error, out int exitCode)
    {
        exitCode = 0;
        DataFolderLock? hold;
        try
        {
            hold = DataFolderLock.TryTake(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be made or locked: the game says so in its log and runs without keeping files.
            return new SingleGame(null, null);
        }
        string channel = HandOverChannel.NameFor(dataFolder);
        if (hold != null)
        {
            HandOverServer? server = null;
            try
            {
                server = HandOverServer.Start(channel);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Net.Sockets.SocketException or PlatformNotSupportedException)
            {
                error.WriteLine($"Beatwing: later launches cannot hand tracks to this game ({e.Message})");
            }
            return new SingleGame(hold, server);
        }

        if (tracks.Count == 0)
        {
            error.WriteLine($"Beatwing is already running on the data folder {dataFolder}: one game at a time keeps a data folder. " +
                "Switch to the running game, or start another with --data-dir and a folder of its own.");
            exitCode = AlreadyRunningExitCode;
            return null;
        }
        if (!HandOverClient.Send(channel, tracks, Patience))
        {
            error.WriteLine($"Beatwing: another game holds the data folder {dataFolder} and did not take the track; " +
                "close it and open the track again.");
            exitCode = AlreadyRunningExitCode;
            return null;
        }
        string others = tracks.Count switch { 1 => "", 2 => ", and the other one next", _ => $", and the {tracks.Count - 1} others next" };
        output.WriteLine($"Beatwing is already running on the data folder {dataFolder}: it plays {tracks[0]} now{others}.");
        return null;
    }

    /// <summary>Tracks handed over from now on go to this game.</summary>
    public void Serve(Engine engine) => server?.DeliverTo(engine.OpenFiles);

    public void Dispose()
    {
        server?.Dispose();
        hold?.Dispose();
    }
}
