using Beatwing.Platform;

namespace Beatwing.Desktop;

/// <summary>
/// Decodes MP3, WAV and Ogg Vorbis files with managed decoders, as the type the caller states, reading the file
/// as a stream and writing 16-bit PCM straight into the clip. Managed code cannot corrupt the process's memory,
/// so a broken or crafted file ends in an exception with a reason, never in a crash; the limits stop one that
/// would run away. Needs no window or sound card and runs on worker threads.
/// </summary>
internal sealed class AudioFileDecoder : IAudioDecoder
{
    public AudioClip Decode(Stream data, AudioType type, string name, DecodeLimits limits)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(limits);
        try
        {
            return type switch
            {
                AudioType.Mpeg => MpegDecode.Run(data, name, limits),
                AudioType.Wav => WavDecode.Run(data, name, limits),
                AudioType.OggVorbis => VorbisDecode.Run(data, name, limits),
                _ => throw new ArgumentOutOfRangeException(nameof(type), type, "unknown audio type"),
            };
        }
        catch (AudioDecodeException e) when (e.Reason == AudioFailure.NotAudio && AudioHead.KindOf(data) is { } kind)
        {
            // Starting like its own kind, the file is damaged; like another kind, it is misnamed.
            if (kind == type) throw new AudioDecodeException(AudioFailure.Damaged, $"it starts like {type.AFile()} but {e.Detail}", e);
            throw new AudioDecodeException(AudioFailure.Misnamed, $"{kind.AFile()} given as {type.AFile()}", e);
        }
    }

    /// <summary>Decodes a whole file from disk with fresh limits (tools and tests).</summary>
    public AudioClip DecodeFile(string path, AudioType type)
    {
        var outcome = RegularFile.TryOpen(path, FileKind.Track, out var opened, out string problem);
        if (outcome == FileReadOutcome.Missing) throw new FileNotFoundException($"no file at {path}", path);
        if (outcome != FileReadOutcome.Read) throw new IOException($"{path}: {problem}");
        using var file = opened!;
        var limits = DecodeLimits.ForFile(file.Length);
        limits.Start();
        return Decode(file, type, Path.GetFileNameWithoutExtension(path), limits);
    }
}
