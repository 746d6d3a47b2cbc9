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
        var file = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Fixtures", "audio"), "*.wav")
            .First(f => new FileInfo(f).Length > 10_000);
        var output = new StringWriter();
        Assert.Equal(0, AnalyzeCommand.Run(file, output, new StringWriter()));
        using var json = JsonDocument.Parse(output.ToString());
        var root = json.RootElement;
        Assert.True(root.GetProperty("duration").GetDouble() > 0);
        Assert.Equal(MusicAnalysisRig.Bands, root.GetProperty("bands").GetArrayLength());
        Assert.Equal(root.GetProperty("loudness").GetArrayLength(), root.GetProperty("speed").GetArrayLength());
        Assert.Equal(JsonValueKind.Array, root.GetProperty("simple").ValueKind);
    }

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
