using Beatwing.Desktop;
using Beatwing.Platform;
using Beatwing.Tests.Platform;
using static Beatwing.Tests.Music.TaggedLibrary;

namespace Beatwing.Tests.Desktop;

public class TagReaderTests
{
    [Theory]
    [InlineData("mp3", "Halo", "Beyoncé", "I Am... Sasha Fierce", 3u)]
    [InlineData("mp3v1", "Crazy Train", "Ozzy Osbourne", "Blizzard of Ozz", 1u)]
    [InlineData("ogg", "Выхода нет", "Сплин", "Гранатовый альбом", 5u)]
    [InlineData("wav", "Merry Christmas", "坂本龍一", "Coda", 1u)]
    [InlineData("flac", "Hoppípolla", "Sigur Rós", "Takk", 2u)]
    [InlineData("opus", "Τα παιδιά του Πειραιά", "Μάνος Χατζιδάκις", "Never on Sunday", 1u)]
    [InlineData("m4a", "Kickstart My Heart", "Mötley Crüe", "Dr. Feelgood", 4u)]
    public void EachFormatsTagsAndLengthAreRead(string format, string title, string artist, string album, uint track)
    {
        using var tmp = new TempFolder();
        string path = Write(tmp.Path + "/t" + Extension(format), format, new Tags(title, artist, album, track));

        var tags = new TagLibTagReader().Read(path);

        Assert.Equal((title, artist, album, (int)track), (tags.Title, tags.Artist, tags.Album, tags.TrackNumber));
        // The tone lasts a second (an encoder's padding comes and goes).
        Assert.InRange(tags.DurationSeconds, 0.9, 1.3);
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
        Directory.CreateDirectory(tmp.Path + "/folder.mp3");
        var e = Assert.Throws<AudioDecodeException>(() => { new TagLibTagReader().Read(tmp.Path + "/folder.mp3"); });
        Assert.Equal(AudioFailure.Unreadable, e.Reason);
    }
}
