using System.Diagnostics;

namespace Beatwing.Bench;

/// <summary>
/// Peak resident memory of the real program playing a track: the game is started as a child process on a
/// fresh data folder past the privacy notice, and its VmHWM is read from /proc until it ends.
/// </summary>
internal static class GameMemory
{
    /// <summary>Peak resident KiB of the game, or null when it did not run.</summary>
    public static long? PeakKiB(string track, int frames, bool windowed)
    {
        string game = Path.Combine(AppContext.BaseDirectory, "Beatwing.dll");
        string data = Directory.CreateTempSubdirectory("beatwing-memory-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(data, "Save.json"), ""); // a returning player: no privacy notice
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { game, windowed ? "--windowed" : "--headless", "--play", track, "--frames", frames.ToString(), "--data-dir", data })
                start.ArgumentList.Add(a);
            using var process = Process.Start(start);
            if (process == null) return null;
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            long peak = 0;
            while (!process.WaitForExit(100)) peak = Math.Max(peak, Read(process.Id, "VmHWM"));
            return process.ExitCode == 0 && peak > 0 ? peak : null;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    static long Read(int pid, string field)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith(field + ":", StringComparison.Ordinal))
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);
        }
        catch (IOException)
        {
            // The game ended between two reads.
        }
        return 0;
    }
}
