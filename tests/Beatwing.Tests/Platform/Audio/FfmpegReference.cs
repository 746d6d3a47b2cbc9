using System.Diagnostics;

namespace Beatwing.Tests.Platform.Audio;

/// <summary>What the system's ffmpeg decodes a file to, as 16-bit samples: the reference the game's own decoders are held to.</summary>
internal static class FfmpegReference
{
    /// <param name="decoder">The decoder ffmpeg is to use (null: its own choice for the format).</param>
    /// <param name="stereo">Folds surround into stereo, as the game does.</param>
    public static short[] Decode(string path, string? decoder = null, bool stereo = false)
    {
        var start = new ProcessStartInfo("ffmpeg") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in (string[])["-nostdin", "-v", "error", .. decoder == null ? (string[])[] : ["-c:a", decoder], "-i", path, .. stereo ? (string[])["-ac", "2"] : [], "-f", "s16le", "-c:a", "pcm_s16le", "-"]) start.ArgumentList.Add(a);
        using var ffmpeg = Process.Start(start)!;
        var output = new MemoryStream();
        var errors = ffmpeg.StandardError.ReadToEndAsync();
        ffmpeg.StandardOutput.BaseStream.CopyTo(output);
        ffmpeg.WaitForExit();
        Assert.True(ffmpeg.ExitCode == 0, "ffmpeg: " + errors.Result);
        var bytes = output.ToArray();
        var samples = new short[bytes.Length / 2];
        Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 2);
        return samples;
    }
}
