using System.Text.Json;

namespace Beatwing.Platform;

/// <summary>
/// A small key-value store of strings kept in its own JSON file (prefs.json in the data folder). Each
/// change is written to the file at once, atomically, so a secret stored here is never lost with the
/// process; <see cref="SaveOnChange"/> off leaves writing to <see cref="Save"/>. A damaged or unreadable
/// file loads as an empty store, and a damaged one is moved aside first (prefs.json.damaged-TIME, see
/// <see cref="DamagedCopyPath"/>) so that nothing it held is written over. Only a regular file no larger than
/// <see cref="FileKind.Preferences"/> allows is read.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>What the name of a damaged file moved aside starts with, after the store's own file name.</summary>
    public const string DamagedSuffix = ".damaged-";

    readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<string>> earlier = new(StringComparer.Ordinal);

    /// <summary>A store kept in memory only.</summary>
    public PreferenceStore() { }

    PreferenceStore(string filePath) => FilePath = filePath;

    /// <summary>The file behind the store, or null for a store in memory.</summary>
    public string? FilePath { get; }

    public bool SaveOnChange { get; set; } = true;

    /// <summary>True when the file was there but could not be read or parsed.</summary>
    public bool LoadedDamaged { get; private set; }

    /// <summary>Where the damaged file was moved aside to at load, or null (nothing damaged, or it could not be moved).</summary>
    public string? DamagedCopyPath { get; private set; }

    public int Count => values.Count;

    /// <summary>Opens the store of a file; a missing file is an empty store.</summary>
    public static PreferenceStore Open(string filePath)
    {
        var store = new PreferenceStore(filePath);
        store.Load();
        return store;
    }

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        values[key] = value;
        if (SaveOnChange) Save();
    }

    /// <summary>Sets several values with one write of the file, so it holds either all of them or none.</summary>
    public void SetStrings(params ReadOnlySpan<KeyValuePair<string, string>> entries)
    {
        foreach (var (key, value) in entries)
        {
            ArgumentNullException.ThrowIfNull(key);
            ArgumentNullException.ThrowIfNull(value);
        }
        foreach (var (key, value) in entries) values[key] = value;
        if (SaveOnChange) Save();
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>
    /// The values a key held in the file before its last one, when the file named it more than once (the
    /// last one is the key's value): nothing is thrown away on a file's word that it was replaced.
    /// </summary>
    public IReadOnlyList<string> EarlierValues(string key) => earlier.TryGetValue(key, out var list) ? list : [];

    public void DeleteKey(string key)
    {
        if (values.Remove(key) && SaveOnChange) Save();
    }

    public void DeleteAll()
    {
        values.Clear();
        if (SaveOnChange) Save();
    }

    /// <summary>Writes the store to its file (atomically). A failed write raises its error; the values stay in memory.</summary>
    public void Save()
    {
        if (FilePath == null) return;
        AtomicFile.WriteAllText(FilePath, JsonSerializer.Serialize(values));
    }

    void Load()
    {
        var outcome = RegularFile.TryReadAllText(FilePath!, FileKind.Preferences, out string text, out _);
        if (outcome == FileReadOutcome.Missing) return;
        if (outcome == FileReadOutcome.Read && TryParse(text)) return;

        values.Clear();
        earlier.Clear();
        LoadedDamaged = true;
        // Every setting still legible in a damaged file is kept; the file itself is moved aside whole.
        if (outcome == FileReadOutcome.Read) foreach (var (key, value) in LegibleEntries.Of(text)) Keep(key, value);
        // A file that could not even be opened may still be whole: it stays where it is.
        if (outcome != FileReadOutcome.Failed) MoveDamagedAside();
    }

    void Keep(string key, string value)
    {
        if (values.TryGetValue(key, out var before) && before != value)
        {
            if (!earlier.TryGetValue(key, out var list)) earlier[key] = list = [];
            if (!list.Contains(before)) list.Add(before);
        }
        values[key] = value;
    }

    bool TryParse(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.String) Keep(p.Name, p.Value.GetString()!);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    void MoveDamagedAside()
    {
        try
        {
            DamagedCopyPath = KeptAside.Move(FilePath!, DamagedSuffix, DateTime.UtcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
