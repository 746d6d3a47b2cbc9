namespace Beatwing.Platform;

/// <summary>Turns the bytes of an audio file into a clip. Runs on a worker thread; must be safe there.</summary>
public interface IAudioDecoder
{
    /// <summary>
    /// Decodes <paramref name="data"/> as <paramref name="type"/>. The decoder may patch the buffer in place.
    /// Throws <see cref="InvalidDataException"/> when the bytes are not a readable file of that type.
    /// </summary>
    AudioClip Decode(byte[] data, AudioType type, string name);
}
