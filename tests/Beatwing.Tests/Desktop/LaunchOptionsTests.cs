using System.Text.RegularExpressions;
using Beatwing.Desktop;
using Beatwing.Game;

namespace Beatwing.Tests.Desktop;

/// <summary>The options a player's desktop and a package use: the version, and a track named as a bare file.</summary>
public class LaunchOptionsTests
{
    [Fact]
    public void VersionPrintsTheOneVersionTheBuildIsStampedWith()
    {
        var output = new StringWriter();
        Assert.Equal(0, Program.Run(["--version"], output, TextWriter.Null));

        string props = File.ReadAllText(Path.Combine(RepositoryRoot(), "Directory.Build.props"));
        string version = Regex.Match(props, "<Version>([^<]+)</Version>").Groups[1].Value;
        Assert.Matches(@"^\d+\.\d+\.\d+$", version);
        Assert.Equal($"Beatwing {version}{Environment.NewLine}", output.ToString());
    }

    [Fact]
    public void ABareFileIsTheTrackToPlayAsWithPlay()
    {
        try
        {
            OptionParser.Parse(["--data-dir", "d", "music/song.mp3"]);
            string? bare = LaunchTrack.Take();
            OptionParser.Parse(["--play", "music/song.mp3"]);
            Assert.Equal(LaunchTrack.Take(), bare);
            Assert.Equal(Path.GetFullPath("music/song.mp3"), bare);

            var e = Assert.Throws<OptionException>(() => OptionParser.Parse(["a.mp3", "b.mp3"]));
            Assert.Equal("one track at a time: 'b.mp3' follows 'a.mp3'", e.Message);
        }
        finally
        {
            LaunchTrack.Set(null);
        }
    }

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Beatwing.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository root is not above " + AppContext.BaseDirectory);
    }
}
