namespace Beatwing.Platform;

/// <summary>
/// The app's own operations: opening a link in the system browser and quitting. Only http, https and
/// mailto links, and the game's own pages shipped beside the program, are opened; anything else is
/// refused and logged, so a link can never start a program or open any other local file.
/// </summary>
public sealed class AppServices
{
    readonly Engine engine;

    internal AppServices(Engine engine)
    {
        this.engine = engine;
        Platform = new RecordingAppPlatform();
    }

    /// <summary>The system side; headless it only records (the desktop program sets <see cref="DesktopAppPlatform"/>).</summary>
    public IAppPlatform Platform { get; set; }

    /// <summary>Opens a link; false when it was refused or the system could not open it.</summary>
    public bool OpenUrl(string? url)
    {
        if (!TryCheckLink(url, out var link))
        {
            engine.Log.Print($"link refused: {url}");
            return false;
        }
        if (Platform.OpenUrl(link)) return true;
        engine.Log.Print($"link could not be opened: {link}");
        failedLinks.Enqueue(link);
        return false;
    }

    /// <summary>
    /// A checked link that could not be opened, at once or once the system's opener gave up, oldest first; false
    /// when there is none. The game asks every frame, to tell the player.
    /// </summary>
    public bool TryTakeFailedLink(out string link)
    {
        if (failedLinks.TryDequeue(out link!)) return true;
        if (!Platform.TryTakeFailedLink(out link)) return false;
        engine.Log.Print($"link could not be opened: {link}");
        return true;
    }

    readonly Queue<string> failedLinks = new();

    /// <summary>
    /// True while the game's last save failed: the program, ending so, says it and ends with an error, so
    /// whoever started it learns that the player's latest progress is not on disk.
    /// </summary>
    public bool ProgressUnsaved { get; set; }

    /// <summary>
    /// Whether the game wants the window to fill the screen. The window follows it each frame; its own full
    /// screen keys set it too, so whoever listens to <see cref="FullScreenChanged"/> hears either.
    /// </summary>
    public bool FullScreen
    {
        get => fullScreen;
        set
        {
            if (fullScreen == value) return;
            fullScreen = value;
            FullScreenChanged?.Invoke(value);
        }
    }

    public event Action<bool>? FullScreenChanged;

    bool fullScreen;

    /// <summary>Asks the program to end. It does not save.</summary>
    public void Quit() => engine.RequestQuit();

    /// <summary>Where the game's own pages lie: the only local files a link may open.</summary>
    public static string PagesFolder => Path.Combine(AppContext.BaseDirectory, "assets", "pages");

    /// <summary>The link of one of the game's own pages.</summary>
    public static string PageLink(string fileName) => FileUrl.FromPath(Path.Combine(PagesFolder, fileName));

    /// <summary>An absolute http or https link with a host, a mailto link, or one of the game's own pages, in its escaped form.</summary>
    public static bool TryCheckLink(string? url, out string link)
    {
        link = "";
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return false;
        bool web = (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;
        bool mail = uri.Scheme == Uri.UriSchemeMailto;
        if (!web && !mail && !IsOwnPage(uri)) return false;
        link = uri.AbsoluteUri;
        return true;
    }

    static bool IsOwnPage(Uri uri)
    {
        if (!uri.IsFile || uri.Host.Length > 0) return false;
        string path = Path.GetFullPath(uri.LocalPath);
        string folder = Path.GetFullPath(PagesFolder) + Path.DirectorySeparatorChar;
        return path.StartsWith(folder, StringComparison.Ordinal) && File.Exists(path);
    }
}
