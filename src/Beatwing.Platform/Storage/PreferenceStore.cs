using System.Text.Json;

namespace Beatwing.Platform;

/// <summary>
/// A small key-value store of strings kept in its own JSON file (prefs.json in the data folder). Each
/// change is written to the file at once, atomically, so a secret stored here is never lost with the
/// process; <see cref="SaveOnChange"/> off leaves writing to <see cref="Save"/>. A damaged or unreadable
/// file loads as an empty store (a damaged one is kept beside it as prefs.json.damaged).
/// </summary>
public sealed class PreferenceStore
{
    readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    /// <summary>A store kept in memory only.</summary>
    public PreferenceStore() { }

    PreferenceStore(string filePath) => FilePath = filePath;

    /// <summary>The file behind the store, or null for a store in memory.</summary>
    public string? FilePath { get; }

    public bool SaveOnChange { get; set; } = true;

    /// <summary>True when the file was there but could not be read or parsed.</summary>
    public bool LoadedDamaged { get; private set; }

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

    public bool HasKey(string key) => values.ContainsKey(key);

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
        string text;
        try
        {
            if (!Path.Exists(FilePath)) return;
            text = File.ReadAllText(FilePath!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LoadedDamaged = true;
            return;
        }

        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.String) values[p.Name] = p.Value.GetString()!;
        }
        catch (JsonException)
        {
            values.Clear();
            LoadedDamaged = true;
            KeepDamagedCopy();
        }
    }

    void KeepDamagedCopy()
    {
        try { File.Copy(FilePath!, FilePath + ".damaged", overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
