/*
 * Turns a whole audio file held in memory into an AudioClip of interleaved floats. Decode runs the
 * check or repair for the stated type before any native code sees the bytes, then has raylib load
 * them into a native wave. ToClip checks what came out and copies it into managed memory, after
 * which Decode frees the wave. Instances hold no state between calls.
 */
using Beatwing.Platform;
using Raylib_cs;

namespace Beatwing.Desktop;

/// <summary>
/// Decodes MP3, WAV and Ogg Vorbis with raylib's decoders, as the type the caller states. Needs no window or
/// sound card and runs on worker threads.
/// </summary>
internal sealed unsafe class RaylibAudioDecoder : IAudioDecoder
{
    /// <summary>Longest clip accepted: an hour.</summary>
    public const int MaxSeconds = 3600;

    public AudioClip Decode(byte[] data, AudioType type, string name)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length == 0) throw new InvalidDataException("the file is empty");

        ReadOnlySpan<byte> fileType = type switch
        {
            AudioType.Mpeg => ".mp3\0"u8,
            AudioType.Wav => ".wav\0"u8,
            AudioType.OggVorbis => ".ogg\0"u8,
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "unknown audio type"),
        };
        if (type == AudioType.Wav) WavHeaderRepair.ClampToFile(data);
        // The true rate is not known yet, so the ceiling is an hour at 192 kHz, 691,200,000
        // frames; ToClip applies the hour again with the decoded rate.
        if (type == AudioType.OggVorbis && OggLengthCheck.Check(data, (long)MaxSeconds * 192000) is { } refusal)
            throw new InvalidDataException(refusal);
        if (type == AudioType.Mpeg && Mp3LengthCheck.Seconds(data) > MaxSeconds)
            throw new InvalidDataException($"the MPEG stream is longer than {MaxSeconds / 60} minutes");

        Wave wave;
        // Both buffers stay pinned while native code reads them through raw pointers.
        fixed (byte* typeText = fileType)
        fixed (byte* bytes = data)
        {
            wave = Raylib.LoadWaveFromMemory((sbyte*)typeText, bytes, data.Length);
        }
        try
        {
            return ToClip(wave, type, name);
        }
        finally
        {
            // Runs when ToClip throws too; the clip has its own copy of the samples by then.
            if (wave.Data != null) Raylib.UnloadWave(wave);
        }
    }

    static AudioClip ToClip(Wave wave, AudioType type, string name)
    {
        int channels = (int)wave.Channels;
        int rate = (int)wave.SampleRate;
        // Counted per channel, hence the multiplication by channels below.
        long frames = wave.SampleCount;
        if (wave.Data == null || frames == 0 || channels < 1 || rate < 1)
            throw new InvalidDataException($"not a readable {Describe(type)} file");
        if (channels > 8 || frames > (long)MaxSeconds * rate)
            throw new InvalidDataException($"the {Describe(type)} stream is longer than {MaxSeconds / 60} minutes or has too many channels");

        long count = frames * channels;
        // An hour of 8 channels at 192 kHz is 5,529,600,000 samples: checked throws there instead
        // of wrapping, and the int casts below rely on it. The array starts uninitialized, so each
        // case must fill it or throw.
        var samples = GC.AllocateUninitializedArray<float>(checked((int)count));
        switch (wave.SampleSize)
        {
            case 32:
                new ReadOnlySpan<float>(wave.Data, (int)count).CopyTo(samples);
                break;
            case 16:
                Convert16(new ReadOnlySpan<short>(wave.Data, (int)count), samples);
                break;
            default:
                // Other sample sizes go through a second native buffer, which needs its own
                // release.
                float* converted = Raylib.LoadWaveSamples(wave);
                if (converted == null) throw new InvalidDataException($"not a readable {Describe(type)} file");
                try { new ReadOnlySpan<float>(converted, (int)count).CopyTo(samples); }
                finally { Raylib.UnloadWaveSamples(converted); }
                break;
        }
        return new AudioClip(name, samples, channels, rate);
    }

    // Straight from the decoder's 16-bit buffer: no second native float copy of a whole track.
    static void Convert16(ReadOnlySpan<short> source, Span<float> destination)
    {
        // Maps -32768 to -1 and 32767 to just under 1.
        const float scale = 1f / 32768f;
        for (int i = 0; i < source.Length; i++) destination[i] = source[i] * scale;
    }

    static string Describe(AudioType type) => type switch
    {
        AudioType.Mpeg => "MPEG",
        AudioType.Wav => "WAV",
        _ => "Ogg Vorbis",
    };
}
