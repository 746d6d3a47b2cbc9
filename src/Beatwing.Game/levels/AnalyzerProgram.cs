using System.Diagnostics;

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
        return start;
    }

    static string DotnetHost(string? running) =>
        running != null && Path.GetFileNameWithoutExtension(running) == "dotnet" ? running : "dotnet";
}
