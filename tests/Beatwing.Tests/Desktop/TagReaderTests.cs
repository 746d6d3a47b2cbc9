/*
 * Writes small audio files with known tags, or damaged ones, into a temporary folder through the
 * TaggedLibrary helpers and reads them back with TagLibTagReader. Good files must give their exact
 * tags and nearly their exact length; bad ones must fail with AudioDecodeException, so that a
 * caller has a single exception type to handle.
 */
using Beatwing.Desktop;
using Beatwing.Platform;
using Beatwing.Tests.Platform;
using static Beatwing.Tests.Music.TaggedLibrary;

namespace Beatwing.Tests.Desktop;

public class TagReaderTests
{
    [Theory]
    // The lengths are the tones': 2.09 s of MP3 (its encoder's padding included), 2 s of Ogg, 1 s of WAV
    // and of what ffmpeg made of it.
    [InlineData("mp3", "Halo", "Beyoncé", "I Am... Sasha Fierce", 3u, 2.09)]
    [InlineData("mp3v1", "Crazy Train", "Ozzy Osbourne", "Blizzard of Ozz", 1u, 2.09)]
    [InlineData("ogg", "Выхода нет", "Сплин", "Гранатовый альбом", 5u, 2.0)]
    [InlineData("wav", "Merry Christmas", "坂本龍一", "Coda", 1u, 1.0)]
    [InlineData("flac", "Hoppípolla", "Sigur Rós", "Takk", 2u, 1.0)]
    [InlineData("opus", "Τα παιδιά του Πειραιά", "Μάνος Χατζιδάκις", "Never on Sunday", 1u, 1.0)]
    [InlineData("m4a", "Kickstart My Heart", "Mötley Crüe", "Dr. Feelgood", 4u, 1.0)]
    public void EachFormatsTagsAndLengthAreRead(string format, string title, string artist, string album, uint track, double seconds)
    {
        using var tmp = new TempFolder();
        // The format picks both the way the file is written and its extension.
        string path = Write(tmp.Path + "/t" + Extension(format), format, new Tags(title, artist, album, track));

        var tags = new TagLibTagReader().Read(path);

        Assert.Equal((title, artist, album, (int)track), (tags.Title, tags.Artist, tags.Album, tags.TrackNumber));
        // The tolerance is narrower than the MP3 padding: 2.09 allows 2.04 to 2.14, so a length of
        // 2.00 would fail.
        Assert.InRange(tags.DurationSeconds, seconds - 0.05, seconds + 0.05);
    }

    [Theory]
    [InlineData("noise", "x.ogg")]
    [InlineData("noise", "x.mp4")]
    [InlineData("comment", "x.ogg")]
    [InlineData("short", "x.flac")]
    public void DamagedFilesFailWithAReasonAndNothingElse(string kind, string name)
    {
        using var tmp = new TempFolder();
        string path = WriteDamaged(tmp.Path + "/" + name, kind);

        // Assert.Throws wants exactly this type, so an exception of the tag library let through
        // unwrapped fails the test.
        var e = Assert.Throws<AudioDecodeException>(() => { new TagLibTagReader().Read(path); });
        Assert.NotEmpty(e.Detail);
    }

    [Fact]
    public void AnId3HeaderClaimingMoreThanTheFileHoldsNeverHangsOrThrowsAnythingElse()
    {
        using var tmp = new TempFolder();
        string path = WriteDamaged(tmp.Path + "/x.mp3", "id3");
        try
        {
            // Two outcomes pass: tags with an empty title, or the exception caught below. Any
            // other exception leaves the method and fails the test.
            var tags = new TagLibTagReader().Read(path);
            Assert.Equal("", tags.Title);
        }
        catch (AudioDecodeException)
        {
            // Damaged, said so: either way the file is shown by its name.
        }
    }

    [Fact]
    public void WhatIsNoRegularFileIsNotOpened()
    {
        using var tmp = new TempFolder();
        // The folder has the extension of a track, so its name alone does not give it away.
        Directory.CreateDirectory(tmp.Path + "/folder.mp3");
        var e = Assert.Throws<AudioDecodeException>(() => { new TagLibTagReader().Read(tmp.Path + "/folder.mp3"); });
        Assert.Equal(AudioFailure.Unreadable, e.Reason);
    }
}
