namespace Beatwing.Platform;

/// <summary>Opens nothing and remembers every link it was asked to open; the headless engine's platform.</summary>
public sealed class RecordingAppPlatform : IAppPlatform
{
    readonly List<string> opened = new();

    public IReadOnlyList<string> OpenedUrls => opened;

    public bool OpenUrl(string url)
    {
        opened.Add(url);
        return true;
    }
}
