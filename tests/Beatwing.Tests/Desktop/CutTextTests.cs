/*
 * Pins down how CutTextCache.Cut shortens text to a pixel width, with the cut mark counted in that
 * width. Width stands in for a font, so each limit converts directly to a number of characters.
 */
using Beatwing.Desktop.Rendering;
using Beatwing.Platform;

namespace Beatwing.Tests.Desktop;

public class CutTextTests
{
    // Ten pixels a character (the mark too): easy to reason about.
    static float Width(string s) => s.Length * 10f;

    /// <summary>
    /// At 100 pixels the mark leaves room for nine letters; the Start case keeps eight, because the
    /// ninth from the end is a space.
    /// </summary>
    [Theory]
    [InlineData("short.mp3", TextCut.End, 100f, "short.mp3")]
    [InlineData("a very long track name.mp3", TextCut.End, 100f, "a very lo\u2026")]
    [InlineData("a very long track name.mp3", TextCut.Start, 100f, "\u2026name.mp3")]
    [InlineData("/home/player/Music/Albums/Night", TextCut.Start, 80f, "\u2026s/Night")]
    [InlineData("Очень длинное имя трека", TextCut.End, 60f, "Очень\u2026")]
    [InlineData("長い曲の名前です", TextCut.End, 40f, "長い曲\u2026")]
    [InlineData("a long name", TextCut.None, 30f, "a long name")]
    public void ALongLineLosesLettersAtItsCutEnd(string text, TextCut cut, float width, string expected) =>
        Assert.Equal(expected, CutTextCache.Cut(text, cut, width, Width));

    /// <summary>
    /// The note takes two chars: "ab", its first half and the mark would fill 40 pixels exactly, so
    /// the whole note goes.
    /// </summary>
    [Fact]
    public void ACutNeverSplitsASurrogatePair()
    {
        string cut = CutTextCache.Cut("ab\U0001F3B5cd", TextCut.End, 40f, Width);
        Assert.Equal("ab\u2026", cut);
    }
}
