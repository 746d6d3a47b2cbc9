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
    public void BareFilesAreTheTracksToPlayTheFirstAsWithPlay()
    {
        try
        {
            OptionParser.Parse(["--data-dir", "d", "music/song.mp3"]);
            string[] bare = LaunchTrack.Take();
            OptionParser.Parse(["--play", "music/song.mp3"]);
            Assert.Equal(LaunchTrack.Take(), bare);
            Assert.Equal([Path.GetFullPath("music/song.mp3")], bare);

            // A file manager opening several files: all of them, in order, and a new command line starts afresh.
            OptionParser.Parse(["a.mp3", "--headless", "b c.mp3", "/x/-d.mp3"]);
            OptionParser.Parse(["a.mp3", "--headless", "b c.mp3", "/x/-d.mp3"]);
            Assert.Equal([Path.GetFullPath("a.mp3"), Path.GetFullPath("b c.mp3"), "/x/-d.mp3"], LaunchTrack.Take());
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
