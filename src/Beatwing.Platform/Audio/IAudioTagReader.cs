namespace Beatwing.Platform;

/// <summary>What a track's tags say of it; empty texts and zeros where a tag is missing.</summary>
public readonly record struct TrackTags(string Title, string Artist, string Album, int TrackNumber, double DurationSeconds);

/// <summary>Reads the tags of an audio file. Runs on a worker thread; must be safe there.</summary>
public interface IAudioTagReader
{
    /// <summary>
    /// The tags of the file at <paramref name="path"/>. Throws <see cref="AudioDecodeException"/> with the
    /// reason when the file's tags cannot be read (damaged, not a format it knows), and what the file system
    /// throws when the file cannot be opened.
    /// </summary>
    TrackTags Read(string path);
}
