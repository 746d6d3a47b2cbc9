/*
 * Checks that file names made of arbitrary bytes survive as text. FromBytes must lose nothing, so
 * that ToTerminatedBytes can give back the same bytes, while Shown is a lossy form for display.
 */
using System.Text;
using Beatwing.Platform;

namespace Beatwing.Tests.Platform.Storage;

public sealed class FileNamesTests
{
    /// <summary>
    /// In the display form each byte that can't be decoded becomes its own U+FFFD, so a character
    /// cut short after two bytes shows two marks.
    /// </summary>
    public static TheoryData<byte[], string> Names => new()
    {
        { "plain.mp3"u8.ToArray(), "plain.mp3" },
        { Encoding.UTF8.GetBytes("Ünïcødé 曲 \U0001F3B5.ogg"), "Ünïcødé 曲 \U0001F3B5.ogg" },
        { [.. "caf"u8, 0xE9, .. ".wav"u8], "caf\uFFFD.wav" },          // Latin-1
        { [0xFF, 0xFE, .. "x"u8], "\uFFFD\uFFFDx" },                 // never UTF-8
        { [.. "a"u8, 0xE6, 0x9B], "a\uFFFD\uFFFD" },                  // a character cut short
        { [0xED, 0xB2, 0x80], "\uFFFD\uFFFD\uFFFD" },                // an encoded surrogate, which UTF-8 forbids
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void ANameGoesToTextAndBackToItsExactBytesAndIsShownWithItsOddBytesReplaced(byte[] bytes, string shown)
    {
        string text = FileNames.FromBytes(bytes);
        // The expected bytes end with an added zero, the terminator.
        Assert.Equal([.. bytes, 0], FileNames.ToTerminatedBytes(text));
        Assert.Equal(shown, FileNames.Shown(text));

        // The undecodable bytes must also survive the trip through a file URL, so the text is
        // compared as a whole path.
        string path = "/music/" + text;
        Assert.True(FileUrl.TryGetPath(FileUrl.FromPath(path), out string back));
        Assert.Equal(path, back);
    }
}
