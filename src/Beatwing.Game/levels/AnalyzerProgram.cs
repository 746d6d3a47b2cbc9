using System.Diagnostics;
using System.Globalization;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// How to start the game's own program for an analysis: the running executable when it is the game
/// (an installed or published build), else the game's assembly beside this one through the dotnet host
/// (a development run, the tests).
/// </summary>
public static class AnalyzerProgram
{
    public const string AssemblyName = "Beatwing";

    public static ProcessStartInfo StartInfo()
    {
        ProcessStartInfo start;
        string? running = Environment.ProcessPath;
        string assembly = Path.Combine(AppContext.BaseDirectory, AssemblyName + ".dll");
        if (running != null && Path.GetFileNameWithoutExtension(running) == AssemblyName)
        {
            start = new ProcessStartInfo(running);
        }
        else
        {
            start = new ProcessStartInfo(DotnetHost(running));
            start.ArgumentList.Add(assembly);
        }
        start.UseShellExecute = false;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.CreateNoWindow = true;
        // The child ties itself to this process and keeps its own limits (see the program's AnalysisTether).
        start.Environment[ParentVariable] = Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        start.Environment[TimeLimitVariable] = ((int)TimeLimit.TotalSeconds).ToString(CultureInfo.InvariantCulture);
        start.Environment["DOTNET_GCHeapHardLimit"] = "0x" + MemoryLimit.ToString("X", CultureInfo.InvariantCulture);
        return start;
    }

    /// <summary>The game's process id, in the analysis child's environment: the child ends when that process does.</summary>
    public const string ParentVariable = "BEATWING_ANALYSIS_PARENT";

    /// <summary>The track's path as hexadecimal bytes, in the child's environment, when its name is not UTF-8.</summary>
    public const string PathBytesVariable = "BEATWING_ANALYSIS_PATH_BYTES";

    /// <summary>The seconds the child may run, in its environment: past them it ends itself.</summary>
    public const string TimeLimitVariable = "BEATWING_ANALYSIS_SECONDS";

    /// <summary>Longest an analysis may take; the game gives up waiting then, and the child ends itself.</summary>
    public static readonly TimeSpan TimeLimit = TimeSpan.FromMinutes(3);

    /// <summary>
    /// The managed memory an analysis may hold: an hour of stereo sound as floats is 1.3 GB, the longest
    /// track the game plays; past this the child fails for want of memory instead of taking the machine's.
    /// </summary>
    public const long MemoryLimit = 2L << 30;

    /// <summary>Starts the analysis child and ties its life to the game's where the system needs the parent's help (Windows).</summary>
    public static Process? Start(ProcessStartInfo start)
    {
        var process = Process.Start(start);
        if (process != null && OperatingSystem.IsWindows()) ChildJob.Hold(process, MemoryLimit);
        return process;
    }

    static string DotnetHost(string? running) =>
        running != null && Path.GetFileNameWithoutExtension(running) == "dotnet" ? running : "dotnet";
}
