namespace Beatwing.Tests.Music;

/// <summary>The audio test files: a short tone in each format and a few broken files.</summary>
internal static class MusicFixtures
{
    public static string Audio(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", "audio", name);

    public static string Mp3 => Audio("tone.mp3");
    public static string Wav => Audio("tone.wav");
    public static string Ogg => Audio("tone.ogg");

    /// <summary>A copy of the fixture of the same extension.</summary>
    public static string For(string fileName) => Path.GetExtension(fileName).ToLowerInvariant() switch
    {
        ".wav" => Wav,
        ".ogg" => Ogg,
        _ => Mp3,
    };
}
