using Beatwing.Desktop;
using Beatwing.Tests.Platform;

namespace Beatwing.Tests.Desktop;

/// <summary>
/// A fresh install run by a server: the real program, headless, on a temporary data folder. Without
/// --accept-privacy it waits on the privacy notice and says so; with it, Accept is clicked for the player
/// and the game goes on to the main scene and saves, so later launches no longer ask.
/// </summary>
public class PrivacyAcceptanceTests
{
    [Fact]
    public void AHeadlessFreshInstallSaysWhatItWaitsForAndAcceptPrivacyLetsItIn()
    {
        using var data = new TempFolder();
        string dataDir = System.IO.Path.Combine(data.Path, "data");
        string save = System.IO.Path.Combine(dataDir, "Save.json");
        string log = System.IO.Path.Combine(dataDir, "beatwing.log");
        int Launch(params string[] extra) =>
            Program.Run(["--headless", "--frames", "40", "--data-dir", dataDir, "--music-dir", data.Folder("music"), .. extra], TextWriter.Null, TextWriter.Null);

        Assert.Equal(0, Launch());
        string waited = File.ReadAllText(log);
        Assert.Contains(PrivacyNoticeWatch.WaitingLine, waited);
        Assert.Contains(PrivacyNoticeWatch.HeadlessHint, waited);
        Assert.False(File.Exists(save), "nothing is saved before the notice is accepted");

        Assert.Equal(0, Launch("--accept-privacy"));
        string accepted = File.ReadAllText(log)[waited.Length..];
        Assert.Contains(PrivacyNoticeWatch.AcceptingLine, accepted);
        Assert.True(File.Exists(save), "the main scene ran and saved on the way out");

        File.Delete(log);
        Assert.Equal(0, Launch());
        string later = File.ReadAllText(log);
        Assert.DoesNotContain("Privacy notice", later);
        Assert.Contains(save, later);
    }
}
