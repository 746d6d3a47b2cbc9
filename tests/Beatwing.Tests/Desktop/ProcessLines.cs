using System.Collections.Concurrent;
using System.Diagnostics;

namespace Beatwing.Tests.Desktop;

/// <summary>The lines a child game prints, as they come.</summary>
internal static class ProcessLines
{
    /// <summary>Waits for a line that matches; the lines taken meanwhile are put back for later waits.</summary>
    public static bool WaitFor(BlockingCollection<string> lines, Func<string, bool> match, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        var seen = new List<string>();
        while (clock.Elapsed < timeout)
        {
            if (!lines.TryTake(out var line, TimeSpan.FromMilliseconds(200))) continue;
            seen.Add(line);
            if (match(line))
            {
                foreach (var l in seen) lines.Add(l);
                return true;
            }
        }
        return false;
    }
}
