namespace Beatwing.Platform;

/// <summary>What the game asks of the system it runs on: opening a link in the browser.</summary>
public interface IAppPlatform
{
    /// <summary>Hands an already checked http, https or mailto link to the system; false if that failed.</summary>
    bool OpenUrl(string url);
}
