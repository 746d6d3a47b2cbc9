namespace Beatwing.Desktop;

/// <summary>
/// A track opened by the game's file reader, handed to the tag library as its file: the library reads the
/// stream the reader opened and checked, never a file it opens by the name itself, and writes nothing.
/// </summary>
internal sealed class OpenedTrackAbstraction(string name, FileStream stream) : TagLib.File.IFileAbstraction
{
    public string Name => name;

    public Stream ReadStream => stream;

    public Stream WriteStream => throw new NotSupportedException("the game never writes a track's tags");

    // The stream stays open for later reads until the track is done with, in Read below.
    public void CloseStream(Stream stream) { }
}
