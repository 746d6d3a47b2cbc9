namespace Beatwing.Platform;

/// <summary>What the game asks of the system it runs on: opening a link in the browser.</summary>
public interface IAppPlatform
{
    /// <summary>Hands an already checked http, https or mailto link to the system; false if that failed.</summary>
    bool OpenUrl(string url);

    /// <summary>
    /// A link the system took but then failed to open (its opener gave up after it started), oldest first;
    /// false when there is none. Safe to call every frame.
    /// </summary>
    bool TryTakeFailedLink(out string url)
    {
        url = "";
        return false;
    }
}
