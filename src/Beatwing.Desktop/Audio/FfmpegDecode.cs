using System.Buffers.Binary;
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using Beatwing.Platform;

namespace Beatwing.Desktop;

/// <summary>
/// Formats the game has no decoder of its own for (AAC, ALAC, WMA, APE...), read by the system's ffmpeg as a
/// child process: its arguments a list, never a command line for a shell; its first audio stream written to
/// us as 16-bit WAV (surround folded into stereo), straight into the clip. The child is killed when the decode runs past its time, when the
/// clip would be too long to hold, or when the load is dropped.
/// </summary>
internal static class FfmpegDecode
{
    const int MostErrorChars = 2000;
    static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(100);

    public static AudioClip Run(Stream data, string name, DecodeLimits limits, string? program)
    {
        if (program == null)
            throw new AudioDecodeException(AudioFailure.NeedsFfmpeg, "the game reads this format through the ffmpeg program, and none is installed");
        bool looksLikeAudio = LooksLikeAudio(data);
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardInput = data is not FileStream,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        // "file:" keeps a name that starts with "-" or looks like another protocol ("concat:", "http:") a file,
        // and the protocol list keeps a file from opening anything else: a playlist named ".m4a" would have
        // ffmpeg fetch the addresses it lists.
        string input = data is FileStream file ? "file:" + RegularFile.PathForOthers(file) : "pipe:0";
        foreach (string argument in (string[])["-nostdin", "-hide_banner", "-loglevel", "error", "-protocol_whitelist", "file,pipe", "-i", input,
                     "-map", "0:a:0", "-vn", "-sn", "-dn", "-map_metadata", "-1", "-fflags", "+bitexact",
                     "-af", "aformat=channel_layouts=mono|stereo",
                     "-c:a", "pcm_s16le", "-f", "wav", "pipe:1"])
            start.ArgumentList.Add(argument);

        using var child = new Process { StartInfo = start };
        var errors = new StringBuilder();
        child.ErrorDataReceived += (_, line) =>
        {
            if (line.Data == null) return;
            lock (errors)
                if (errors.Length < MostErrorChars) errors.AppendLine(line.Data);
        };
        try
        {
            child.Start();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new AudioDecodeException(AudioFailure.NeedsFfmpeg, $"ffmpeg could not be started: {e.Message}", e);
        }
        child.BeginErrorReadLine();
        var clock = Stopwatch.StartNew();
        bool overTime = false;
        using var watch = new Timer(_ =>
        {
            if (!limits.IsDropped && clock.Elapsed <= limits.Time) return;
            Volatile.Write(ref overTime, !limits.IsDropped);
            Kill(child);
        }, null, Poll, Poll);
        var feed = start.RedirectStandardInput ? Task.Run(() => Feed(data, child)) : Task.CompletedTask;
        try
        {
            var clip = ReadWav(child.StandardOutput.BaseStream, limits);
            child.WaitForExit();
            if (limits.IsDropped) throw new OperationCanceledException("the load was released");
            if (Volatile.Read(ref overTime)) throw new AudioDecodeException(AudioFailure.Damaged, $"ffmpeg took longer than {limits.Time.TotalSeconds:F0} s");
            if (clip == null || clip.Frames == 0) throw Failure(child.ExitCode, Text(errors), looksLikeAudio);
            return clip.Build(name);
        }
        finally
        {
            Kill(child);
            feed.Wait(TimeSpan.FromSeconds(1));
        }
    }

    static string Text(StringBuilder errors)
    {
        lock (errors) return errors.ToString().Trim();
    }

    // In the player's words: a file that holds no sound (a picture) or does not start like any format of
    // these is not audio; one that does and still gave nothing is damaged.
    static AudioDecodeException Failure(int exitCode, string said, bool looksLikeAudio)
    {
        string detail = said.Length > 0 ? "ffmpeg: " + said.ReplaceLineEndings(" / ") : $"ffmpeg ended with code {exitCode} and no audio";
        bool foreign = !looksLikeAudio || said.Contains("matches no streams", StringComparison.Ordinal);
        return new AudioDecodeException(foreign ? AudioFailure.NotAudio : AudioFailure.Damaged, detail);
    }

    static bool LooksLikeAudio(Stream data)
    {
        if (!data.CanSeek) return true;
        Span<byte> head = stackalloc byte[ContainerSignature.Bytes];
        long at = data.Position;
        int read = data.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        data.Position = at;
        return ContainerSignature.Known(head[..read]);
    }

    /// <summary>The WAV ffmpeg writes to a pipe: it cannot go back to fill in its header's sizes, so the data runs to the end.</summary>
    static ClipBuilder? ReadWav(Stream output, DecodeLimits limits)
    {
        Span<byte> head = stackalloc byte[12];
        if (output.ReadAtLeast(head, 12, throwOnEndOfStream: false) < 12) return null;
        if (!head[..4].SequenceEqual("RIFF"u8) || !head[8..].SequenceEqual("WAVE"u8))
            throw new AudioDecodeException(AudioFailure.Damaged, "ffmpeg wrote no WAV header");
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> format = stackalloc byte[16];
        int channels = 0, rate = 0;
        while (true)
        {
            if (output.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) < 8) return null;
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk[..4].SequenceEqual("data"u8)) break;
            if (size > 1 << 16) throw new AudioDecodeException(AudioFailure.Damaged, $"ffmpeg wrote a header chunk of {size} bytes");
            int left = (int)size + (int)(size & 1);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (left < 16 || output.ReadAtLeast(format, 16, throwOnEndOfStream: false) < 16) return null;
                channels = BinaryPrimitives.ReadUInt16LittleEndian(format[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(format[4..]);
                left -= 16;
            }
            Skip(output, left);
        }
        var clip = new ClipBuilder(channels, rate, 0, limits);
        int carry = -1;
        while (true)
        {
            var room = clip.Room(1 << 15);
            var bytes = MemoryMarshal.AsBytes(room);
            int got = 0;
            if (carry >= 0)
            {
                bytes[0] = (byte)carry;
                got = 1;
                carry = -1;
            }
            int read = output.Read(bytes[got..]);
            got += read;
            if (got % 2 == 1) carry = bytes[--got];
            if (!BitConverter.IsLittleEndian)
                for (int i = 0; i < got / 2; i++) room[i] = BinaryPrimitives.ReverseEndianness(room[i]);
            clip.Advance(got / 2);
            if (read == 0) return clip;
            limits.Check(clip.PcmBytes);
        }
    }

    static void Skip(Stream output, int bytes)
    {
        Span<byte> scratch = stackalloc byte[256];
        while (bytes > 0)
        {
            int got = output.Read(scratch[..Math.Min(bytes, scratch.Length)]);
            if (got == 0) return;
            bytes -= got;
        }
    }

    static void Feed(Stream data, Process child)
    {
        try
        {
            using var input = child.StandardInput.BaseStream;
            data.CopyTo(input);
        }
        catch (IOException)
        {
            // ffmpeg stopped reading: it has what it needs, or it gave up.
        }
        catch (ObjectDisposedException)
        {
        }
        catch (InvalidOperationException)
        {
        }
    }

    static void Kill(Process child)
    {
        try
        {
            if (!child.HasExited) child.Kill(entireProcessTree: true);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            // Ended meanwhile.
        }
    }
}
