namespace Beatwing.Platform;

/// <summary>Turns an audio file into a clip. Runs on a worker thread; must be safe there.</summary>
public interface IAudioDecoder
{
    /// <summary>
    /// Decodes the file read from <paramref name="data"/> (seekable, positioned at its start) as
    /// <paramref name="type"/>, within <paramref name="limits"/>. Throws <see cref="AudioDecodeException"/> with the
    /// reason when the file is not a readable file of that type, and <see cref="OperationCanceledException"/>
    /// when the load was dropped meanwhile.
    /// </summary>
    AudioClip Decode(Stream data, AudioType type, string name, DecodeLimits limits);
}
