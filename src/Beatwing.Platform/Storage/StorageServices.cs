namespace Beatwing.Platform;

/// <summary>
/// The engine's storage: the layout of folders and the preference store. A headless engine has none
/// until one is given (a test passes its own tree); reading either before then is a set-up fault.
/// </summary>
public sealed class StorageServices
{
    readonly Log log;
    StorageLayout? layout;
    PreferenceStore? preferences;

    internal StorageServices(Log log) => this.log = log;

    public bool HasLayout => layout != null;

    public StorageLayout Layout => layout ?? throw NotSet();

    public PreferenceStore Preferences => preferences ?? throw NotSet();

    /// <summary>
    /// Points the engine at a layout: makes its data folder if needed, opens its preference store and,
    /// unless told otherwise, appends the log to beatwing.log in the data folder.
    /// </summary>
    public void Use(StorageLayout newLayout, bool logToFile = true)
    {
        ArgumentNullException.ThrowIfNull(newLayout);
        try
        {
            Directory.CreateDirectory(newLayout.DataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Print($"data folder {newLayout.DataFolder} cannot be made: {e.Message}");
        }
        layout = newLayout;
        preferences = PreferenceStore.Open(newLayout.PreferencesFile);
        if (logToFile) log.OpenFile(newLayout.LogFile);
    }

    static InvalidOperationException NotSet() =>
        new("no storage layout is set: give the engine one (new Engine(storage: ...) or Engine.Storage.Use)");
}
