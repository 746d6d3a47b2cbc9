using System.Text;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The built-in track as a WAV file in the cache folder, written once, so it is analysed and kept like
/// any track of the player's own and can be flown as a song run too.
/// </summary>
public static class BuiltInTrackFile
{
    public static string PathIn(string cacheFolder) => System.IO.Path.Combine(cacheFolder, "built-in.wav");

    /// <summary>The file's path, written from <paramref name="clip"/> when it is not there yet; null when it cannot be.</summary>
    public static string? Ensure(AudioClip clip, string cacheFolder, Log log)
    {
        string path = PathIn(cacheFolder);
        try
        {
            if (FileStore.FileExists(path) && new FileInfo(path).Length == 44 + 2L * clip.SampleCount) return path;
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            string partial = path + ".part";
            using (var file = new BinaryWriter(File.Create(partial)))
                Write(file, clip);
            File.Move(partial, path, overwrite: true);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Print("Built-in track not written for its analysis: " + e.Message);
            return null;
        }
    }

    static void Write(BinaryWriter file, AudioClip clip)
    {
        int bytes = 2 * clip.SampleCount;
        file.Write(Encoding.ASCII.GetBytes("RIFF"));
        file.Write(36 + bytes);
        file.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        file.Write(16);
        file.Write((short)1);
        file.Write((short)clip.Channels);
        file.Write(clip.SampleRate);
        file.Write(clip.SampleRate * clip.Channels * 2);
        file.Write((short)(clip.Channels * 2));
        file.Write((short)16);
        file.Write(Encoding.ASCII.GetBytes("data"));
        file.Write(bytes);
        var samples = clip.Samples;
        for (int i = 0; i < clip.SampleCount; i++) file.Write(samples.Pcm(i));
    }
}
