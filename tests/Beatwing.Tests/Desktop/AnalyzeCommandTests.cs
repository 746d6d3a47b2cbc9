/*
 * Exercises the analysis command both by calling AnalyzeCommand.Run directly with string writers
 * and by starting the built program as a child process. A single track must give one JSON object,
 * a folder one line of text figures per audio file, and a bad path exit code 2 with a message on
 * the error writer. The child process test is the one that sees the real standard output, where a
 * stray line from the program or a library would break the JSON.
 */
using System.Diagnostics;
using System.Text.Json;
using Beatwing.Desktop;
using Beatwing.Game;

namespace Beatwing.Tests.Desktop;

public class AnalyzeCommandTests
{
    static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", "audio", name);

    [Fact]
    public void PrintsOneJsonObjectForATrack()
    {
        GameStatics.ResetAll();
        // Takes a WAV fixture of more than 10,000 bytes, passing over shorter ones; First throws
        // if none is that long.
        var file = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Fixtures", "audio"), "*.wav")
            .First(f => new FileInfo(f).Length > 10_000);
        var output = new StringWriter();
        Assert.Equal(0, AnalyzeCommand.Run(file, output, new StringWriter()));
        using var json = JsonDocument.Parse(output.ToString());
        var root = json.RootElement;
        Assert.True(root.GetProperty("duration").GetDouble() > 0);
        Assert.Equal(MusicAnalysisRig.Bands, root.GetProperty("bands").GetArrayLength());
        // Loudness and speed must have equally many entries, so that an index into one is valid in
        // the other.
        Assert.Equal(root.GetProperty("loudness").GetArrayLength(), root.GetProperty("speed").GetArrayLength());
        Assert.Equal(JsonValueKind.Array, root.GetProperty("simple").ValueKind);
    }

    [Fact]
    public async Task TheProgramPrintsNothingButTheJsonObjectOnStandardOutput()
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Beatwing.dll"));
        start.ArgumentList.Add("--analyze");
        start.ArgumentList.Add(Fixture("tone.wav"));
        using var process = Process.Start(start)!;
        // Reading of standard error starts before standard output is awaited. Left unread, a full
        // error pipe would block the child, and the read of its output would never end.
        var error = process.StandardError.ReadToEndAsync();
        string output = await process.StandardOutput.ReadToEndAsync();
        await process.WaitForExitAsync();
        Assert.Equal(0, process.ExitCode);

        using var json = JsonDocument.Parse(output);
        Assert.Equal(JsonValueKind.Object, json.RootElement.ValueKind);
        Assert.Equal(JsonValueKind.Array, json.RootElement.GetProperty("flashes").ValueKind);
        // Parsing alone would accept an object spread over several lines; this also holds the
        // output to one non-empty line.
        Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        await error; // whatever a library logs goes here, never into the JSON

    }

    [Fact]
    public void AFolderGivesOneLineOfFiguresPerTrackOfEveryFormat()
    {
        var folder = Directory.CreateTempSubdirectory("beatwing-analyze-").FullName;
        try
        {
            // The copies are named a to d so that the expected order of the lines is fixed, with
            // one format each. The text file must be passed over without a line and without
            // changing the exit code: five files, four lines.
            File.Copy(Fixture("tone.wav"), Path.Combine(folder, "a.wav"));
            File.Copy(Fixture("tone.ogg"), Path.Combine(folder, "b.ogg"));
            File.Copy(Fixture("music-24-mono.flac"), Path.Combine(folder, "c.flac"));
            File.Copy(Fixture("music.opus"), Path.Combine(folder, "d.opus"));
            File.WriteAllText(Path.Combine(folder, "notes.txt"), "not audio");
            var output = new StringWriter();
            Assert.Equal(0, AnalyzeCommand.Run(folder, output, new StringWriter()));
            var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(4, lines.Length);
            Assert.StartsWith("a.wav: kicks/min ", lines[0]);
            Assert.StartsWith("b.ogg: kicks/min ", lines[1]);
            Assert.StartsWith("c.flac: kicks/min ", lines[2]);
            Assert.StartsWith("d.opus: kicks/min ", lines[3]);
            Assert.All(lines, l => Assert.Contains("flashes/s max ", l));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Each of these names must end in exit code 2, with the name repeated in the error text so
    /// that the user can tell which file was refused.
    /// </summary>
    [Theory]
    [InlineData("notes.txt")]
    [InlineData("missing.mp3")]
    [InlineData("wav-named.mp3")]
    public void BadFilesEndWithAMessage(string name)
    {
        var error = new StringWriter();
        Assert.Equal(2, AnalyzeCommand.Run(Fixture(name), new StringWriter(), error));
        Assert.Contains(name, error.ToString());
    }
}
