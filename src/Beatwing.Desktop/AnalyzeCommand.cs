using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Desktop;

/// <summary>
/// --analyze FILE: decodes a track with the game's decoder and runs the game's music analysis over it
/// without a window, as fast as the machine allows, printing one JSON object of beats, loudness and speed.
/// </summary>
internal static class AnalyzeCommand
{
    public static int Run(string path, TextWriter output, TextWriter error)
    {
        var type = Path.GetExtension(path).ToLowerInvariant() switch
        {
            ".mp3" => AudioType.Mpeg,
            ".wav" => AudioType.Wav,
            ".ogg" => AudioType.OggVorbis,
            _ => (AudioType?)null,
        };
        if (type == null)
        {
            error.WriteLine($"{path}: not an MP3, WAV or OGG file");
            return 2;
        }

        AudioClip clip;
        try
        {
            clip = new AudioFileDecoder().DecodeFile(path, type.Value);
        }
        catch (AudioDecodeException e)
        {
            error.WriteLine($"{path}: {e.Reason.Text()}: {e.Message}");
            return 2;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"{path}: cannot be read: {e.Message}");
            return 2;
        }

        output.WriteLine(TrackAnalysis.Run(clip).ToJson());
        return 0;
    }
}
