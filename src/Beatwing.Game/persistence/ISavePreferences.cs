namespace Beatwing.Game;

/// <summary>The string preferences the save keeps its secret in; each write is on disk when it returns.</summary>
internal interface ISavePreferences
{
    string? GetString(string key);

    void SetString(string key, string value);
}
