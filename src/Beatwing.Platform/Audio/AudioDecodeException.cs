namespace Beatwing.Platform;

/// <summary>
/// A file that did not decode, with the <see cref="Reason"/> the player is shown. The message leads with the
/// reason's text and goes on with <see cref="Detail"/>, what exactly went wrong, for the log.
/// </summary>
public sealed class AudioDecodeException : IOException
{
    public AudioDecodeException(AudioFailure reason, string detail, Exception? inner = null)
        : base($"{reason.Text()}: {detail}", inner)
    {
        Reason = reason;
        Detail = detail;
    }

    public AudioFailure Reason { get; }

    public string Detail { get; }
}
