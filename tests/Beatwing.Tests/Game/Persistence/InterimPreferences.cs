/*
 * Keeps string preferences as one JSON object in a file, read anew on each call so that nothing is
 * cached.
 */
using System.Text.Json;
using Beatwing.Game;

namespace Beatwing.Tests.Game.Persistence;

/// <summary>Stand-in preference file until the platform's store lands: the whole map rewritten atomically per write.</summary>
internal sealed class InterimPreferences(string path) : ISavePreferences
{
    public string? GetString(string key)
    {
        if (!File.Exists(path)) return null;
        var map = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path));
        return map != null && map.TryGetValue(key, out var v) ? v : null;
    }

    public void SetString(string key, string value)
    {
        // A missing file or a JSON null gives an empty map; malformed JSON throws before anything
        // is written.
        var map = File.Exists(path) ? JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path)) ?? [] : [];
        map[key] = value;
        AtomicFile.WriteAllText(path, JsonSerializer.Serialize(map));
    }
}
