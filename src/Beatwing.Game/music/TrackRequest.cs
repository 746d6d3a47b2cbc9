using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The load of one track file as a clip of the type its extension states.</summary>
internal sealed class TrackRequest : IAsyncRequest, IDisposable
{
    TrackRequest(string error) => Error = error;

    public bool IsDone => true;
    public string? Error { get; }
    public bool IsConnectionError => false;

    public AudioClip GetClip() => throw new InvalidDataException(Error);

    /// <summary>Starts loading the file; null for an extension that is not one of the game's three.</summary>
    public static TrackRequest? Send(string path, string extension) => extension switch
    {
        ".mp3" or ".wav" or ".ogg" => new TrackRequest($"no audio decoder is installed for {path}"),
        _ => null,
    };

    public void Dispose()
    {
    }
}
