using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Desktop;

/// <summary>
/// --analyze FILE: decodes a track with the game's decoder and runs the game's music analysis over it
/// without a window, as fast as the machine allows, printing one JSON object of beats, loudness, speed
/// and flash times and nothing else. --analyze DIR: one line of tuning figures per track of the folder.
/// </summary>
internal static class AnalyzeCommand
{
    public static int Run(string path, TextWriter output, TextWriter error)
    {
        RaylibLog.ToStandardError();
        AnalysisTether.Apply(error);
        path = ExactPath(path);
        if (Directory.Exists(path)) return RunFolder(path, output, error);

        var clip = Decode(path, error);
        if (clip == null) return 2;
        output.WriteLine(TrackAnalysis.Run(clip).ToJson());
        return 0;
    }

    /// <summary>The path the game meant, byte for byte, when it sent the bytes beside the command line.</summary>
    static string ExactPath(string path)
    {
        string? hex = Environment.GetEnvironmentVariable(AnalyzerProgram.PathBytesVariable);
        if (string.IsNullOrEmpty(hex)) return path;
        try
        {
            return FileNames.FromBytes(Convert.FromHexString(hex));
        }
        catch (FormatException)
        {
            return path;
        }
    }

    static int RunFolder(string folder, TextWriter output, TextWriter error)
    {
        string[] files;
        try
        {
            files = Directory.GetFiles(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"{folder}: cannot be read: {e.Message}");
            return 2;
        }
        Array.Sort(files, StringComparer.Ordinal);
        int analysed = 0;
        foreach (var file in files)
        {
            if (TypeOf(file) == null) continue;
            var clip = Decode(file, error);
            if (clip == null) continue;
            var summary = TrackSummary.Of(TrackAnalysis.Run(clip), AubioOnsets.Read(file));
            output.WriteLine(summary.Line(Path.GetFileName(file)));
            analysed++;
        }
        if (analysed == 0)
        {
            error.WriteLine($"{folder}: no track could be analysed");
            return 2;
        }
        return 0;
    }

    static AudioType? TypeOf(string path) => PlayableFormats.TypeOf(Path.GetExtension(path));

    static AudioClip? Decode(string path, TextWriter error)
    {
        var type = TypeOf(path);
        if (type == null)
        {
            error.WriteLine($"{path}: not a file of a format the game plays ({PlayableFormats.Names})");
            return null;
        }
        try
        {
            return new AudioFileDecoder().DecodeFile(path, type.Value);
        }
        catch (AudioDecodeException e)
        {
            error.WriteLine($"{path}: {e.Message}");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"{path}: cannot be read: {e.Message}");
            return null;
        }
    }
}
