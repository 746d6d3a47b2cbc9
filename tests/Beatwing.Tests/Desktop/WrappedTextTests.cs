/*
 * Checks where WrappedTextCache.Wrap breaks lines, with a made-up width of ten pixels a character.
 */
using Beatwing.Desktop.Rendering;

namespace Beatwing.Tests.Desktop;

public class WrappedTextTests
{
    // Ten pixels a character: easy to reason about.
    static float Width(string s) => s.Length * 10f;

    /// <summary>
    /// "one two three" would be 130 pixels, so it breaks before "three"; "three four" is exactly
    /// 100 and still fits. A word wider than the line stays whole.
    /// </summary>
    [Theory]
    [InlineData("short", 100f, new[] { "short" })]
    [InlineData("one two three four", 100f, new[] { "one two", "three four" })]
    [InlineData("averyveryverylongword next", 50f, new[] { "averyveryverylongword", "next" })]
    [InlineData("first line\nsecond", 200f, new[] { "first line", "second" })]
    [InlineData("a  b", 200f, new[] { "a b" })]
    public void BreaksAtSpacesToFitTheWidth(string text, float width, string[] expected) =>
        Assert.Equal(expected, WrappedTextCache.Wrap(text, width, Width));
}
