/*
 * Checks FontFinder.FromFontconfig against small shell scripts that play fc-match, so the outcome
 * does not depend on the machine's fonts. It must return the path a script prints, and null when
 * the command is missing or does not finish in time.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using Beatwing.Desktop.Rendering;
using Beatwing.Tests.Platform;

namespace Beatwing.Tests.Desktop;

[SupportedOSPlatform("linux")]
public class FontFinderTests
{
    [Theory]
    [InlineData("exec sleep 10")]
    // Answers, but leaves a child holding its output open: reading to the end would never finish.
    [InlineData("printf /usr/share/fonts/x.ttf; sleep 10 & exit 0")]
    public void AFontLookupThatDoesNotAnswerGivesUpInTime(string script)
    {
        using var tmp = new TempFolder();
        string fake = tmp.File("fc-match", "#!/bin/sh\n" + script + "\n");
        File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        var clock = Stopwatch.StartNew();
        // Both scripts keep their output open for ten seconds against a limit of one, so a lookup
        // that waited for the end would overrun the five seconds allowed below.
        string? found = FontFinder.FromFontconfig(fake, TimeSpan.FromSeconds(1));

        Assert.Null(found);
        Assert.InRange(clock.Elapsed.TotalSeconds, 0, 5);
    }

    [Fact]
    public void ALookupThatAnswersGivesItsFont()
    {
        using var tmp = new TempFolder();
        string font = tmp.File("Sans.ttf", "not really a font, but a file");
        string fake = tmp.File("fc-match", "#!/bin/sh\nprintf '%s' '" + font + "'\n");
        File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        Assert.Equal(font, FontFinder.FromFontconfig(fake, TimeSpan.FromSeconds(5)));
        Assert.Null(FontFinder.FromFontconfig(Path.Combine(tmp.Path, "no-such-command")));
    }
}
