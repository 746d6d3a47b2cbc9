using System.Globalization;
using System.Runtime.InteropServices;
using Beatwing.Game;

namespace Beatwing.Desktop;

/// <summary>
/// The analysis child's side of its tie to the game that started it: on Linux the kernel ends the child
/// the moment the game ends (the parent-death signal), elsewhere a watch on the parent does within a
/// second (Windows' job object, set up by the game, does it first); and the child ends itself once its
/// time is up, whether or not anyone still waits for it.
/// </summary>
internal static partial class AnalysisTether
{
    const int SetParentDeathSignal = 1, KillSignal = 9;

    /// <summary>Exit code of an analysis whose game has gone or whose time ran out.</summary>
    public const int Ended = 5;

    /// <summary>Ties this process to the game named in its environment, if any.</summary>
    public static void Apply(TextWriter error)
    {
        if (!int.TryParse(Environment.GetEnvironmentVariable(AnalyzerProgram.ParentVariable), NumberStyles.None, CultureInfo.InvariantCulture, out int parent)) return;
        if (OperatingSystem.IsLinux()) prctl(SetParentDeathSignal, KillSignal, 0, 0, 0);
        // A game that ended before the tie was made has left this process to another parent already.
        if (!ParentAlive(parent)) End(error, "the game that asked for this analysis has ended");
        if (!OperatingSystem.IsLinux()) StartParentWatch(parent, error);

        if (int.TryParse(Environment.GetEnvironmentVariable(AnalyzerProgram.TimeLimitVariable), NumberStyles.None, CultureInfo.InvariantCulture, out int seconds) && seconds > 0)
        {
            var limit = new Thread(() =>
            {
                Thread.Sleep(TimeSpan.FromSeconds(seconds + 5));
                End(error, $"the analysis ran past its {seconds} s");
            }) { IsBackground = true, Name = "Analysis time limit" };
            limit.Start();
        }
    }

    static void StartParentWatch(int parent, TextWriter error)
    {
        new Thread(() =>
        {
            while (ParentAlive(parent)) Thread.Sleep(1000);
            End(error, "the game that asked for this analysis has ended");
        }) { IsBackground = true, Name = "Analysis parent watch" }.Start();
    }

    static bool ParentAlive(int parent)
    {
        if (!OperatingSystem.IsWindows()) return getppid() == parent;
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(parent);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    static void End(TextWriter error, string why)
    {
        error.WriteLine("Beatwing --analyze: " + why);
        error.Flush();
        Environment.Exit(Ended);
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int prctl(int option, nuint arg2, nuint arg3, nuint arg4, nuint arg5);

    [LibraryImport("libc")]
    private static partial int getppid();
}
