namespace Beatwing.Desktop;

/// <summary>A FLAC frame that does not hold together: the decoder looks for the next one.</summary>
internal sealed class FlacFrameException(string message) : Exception(message);
