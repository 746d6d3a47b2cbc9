using System.Diagnostics;

namespace Beatwing.Desktop.Instance;

/// <summary>A second launch's end: hands its tracks to the game that holds the data folder.</summary>
internal static class HandOverClient
{
    /// <summary>
    /// Sends the tracks and waits for the game to say it has them. The game may be starting (it took the lock
    /// a moment ago), so the channel is tried again for a while before giving up.
    /// </summary>
    public static bool Send(string name, IReadOnlyList<string> paths, TimeSpan patience)
    {
        var clock = Stopwatch.StartNew();
        byte[] message = HandOverChannel.Message(paths);
        while (true)
        {
            try
            {
                using var pipe = HandOverChannel.Connect(name);
                pipe.Connect(TimeSpan.FromMilliseconds(500));
                pipe.Write(message);
                pipe.Flush();
                return pipe.ReadByte() == HandOverChannel.Received;
            }
            catch (Exception e) when (e is IOException or TimeoutException or UnauthorizedAccessException or System.Net.Sockets.SocketException)
            {
                if (clock.Elapsed > patience) return false;
                Thread.Sleep(100);
            }
        }
    }
}
