/*
 * Covers how the app opens links and quits. OpenUrl checks and normalises a link, then hands it to
 * a platform object; here that is a recorder, so nothing is really launched. TryCheckLink is also
 * called directly for local pages, and the desktop opener is tested only through the start info it
 * would use.
 */
using Beatwing.Platform;

namespace Beatwing.Tests.Platform.App;

public class AppServicesTests
{
    /// <summary>
    /// The second value is the link as handed on, with spaces trimmed, inner blanks escaped and a
    /// bare host given its slash; null means refused.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy", "https://example.com/privacy")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("  https://example.com/a b  ", "https://example.com/a%20b")]
    [InlineData("mailto:team@example.com", "mailto:team@example.com")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("/usr/bin/xterm", null)]
    [InlineData("--help", null)]
    [InlineData("example.com", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void OnlyWebAndMailLinksAreOpened(string? url, string? opened)
    {
        var engine = new Engine();
        engine.Log.ToStandardOutput = false;
        var platform = new RecordingAppPlatform();
        engine.App.Platform = platform;

        bool ok = engine.App.OpenUrl(url);

        Assert.Equal(opened != null, ok);
        Assert.Equal(opened == null ? [] : new[] { opened }, platform.OpenedUrls);
        // A null link is logged as empty text after the prefix.
        if (opened == null) Assert.Contains($"link refused: {url}", engine.Log.Lines);
    }

    [Fact]
    public void TheGamesOwnPagesOpenButNoOtherLocalFile()
    {
        string privacy = AppServices.PageLink("privacy.html");
        Assert.True(AppServices.TryCheckLink(privacy, out _));
        Assert.False(AppServices.TryCheckLink(AppServices.PageLink("missing.html"), out _));
        // A neighbour of the pages folder, so being a local file near the pages is not enough.
        string beside = Path.Combine(AppServices.PagesFolder, "..", "fonts");
        Assert.False(AppServices.TryCheckLink(new Uri(Path.GetFullPath(beside)).AbsoluteUri, out _));
        // The slashes are written as %2F, so the path climbs out of the folder only once it is
        // decoded.
        Assert.False(AppServices.TryCheckLink(privacy.Replace("privacy.html", "..%2F..%2FBeatwing.Tests.dll"), out _));
    }

    [Fact]
    public void TheHeadlessEngineOnlyRecordsLinks()
    {
        var engine = new Engine();
        Assert.True(engine.App.OpenUrl("https://example.com/"));
        Assert.Equal(new[] { "https://example.com/" }, Assert.IsType<RecordingAppPlatform>(engine.App.Platform).OpenedUrls);
    }

    [Fact]
    public void TheDesktopOpenerGetsTheLinkAsItsOnlyArgumentWithoutAShell()
    {
        // The characters a shell would act on must arrive unchanged, as part of one single
        // argument.
        const string nasty = "https://example.com/?q=1;rm -rf ~&x=$(id)";
        var info = DesktopAppPlatform.StartInfoFor(nasty);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal(new[] { nasty }, info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    [Fact]
    public void QuitAsksTheProgramToEnd()
    {
        var engine = new Engine();
        Assert.False(engine.QuitRequested);
        engine.App.Quit();
        Assert.True(engine.QuitRequested);
    }
}
