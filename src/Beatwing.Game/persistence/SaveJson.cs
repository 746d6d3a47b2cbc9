using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Unicode;

namespace Beatwing.Game;

/// <summary>The save record as compact JSON of its public fields, and back.</summary>
internal static class SaveJson
{
    static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        // Paths and times in any script stay readable in the file's JSON and in the log.
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
        MaxDepth = 16,
        Converters = { new SaveColorConverter() },
    };

    public static string ToJson(SaveData record) => JsonSerializer.Serialize(record, Options);

    /// <summary>The record of a JSON text; throws when the text is not one.</summary>
    public static SaveData ToRecord(string json)
    {
        var record = JsonSerializer.Deserialize<SaveData>(json, Options) ?? throw new JsonException("the save text is null");
        // An explicit null where the game needs a text counts as a missing key.
        if (record.lastTime == null || record.nowPath == null || record.nowPathInFileManager == null)
        {
            var fresh = new SaveData();
            record.lastTime ??= fresh.lastTime;
            record.nowPath ??= fresh.nowPath;
            record.nowPathInFileManager ??= fresh.nowPathInFileManager;
        }
        record.songs?.RemoveAll(song => song is null);
        return record;
    }
}
