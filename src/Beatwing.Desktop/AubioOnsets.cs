using System.Diagnostics;
using System.Globalization;

namespace Beatwing.Desktop;

/// <summary>
/// Onset times of a track from aubio's <c>aubio onset</c>, the reference the kick reports are checked
/// against when tuning; null when aubio is not installed or cannot read the file. The path goes to the
/// tool as one argument, never through a shell.
/// </summary>
internal static class AubioOnsets
{
    public static double[]? Read(string path)
    {
        var start = new ProcessStartInfo("aubio")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("onset");
        start.ArgumentList.Add("-i");
        start.ArgumentList.Add(Path.GetFullPath(path));
        try
        {
            using var process = Process.Start(start);
            if (process == null) return null;
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            var onsets = new List<double>();
            string? line;
            while ((line = process.StandardOutput.ReadLine()) != null)
                if (double.TryParse(line.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double t)) onsets.Add(t);
            process.WaitForExit();
            return process.ExitCode == 0 ? onsets.ToArray() : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
