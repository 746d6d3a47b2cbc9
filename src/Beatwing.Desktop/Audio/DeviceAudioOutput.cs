using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Beatwing.Platform;
using Raylib_cs;

namespace Beatwing.Desktop;

/// <summary>
/// The sound card: one raylib audio stream whose callback, on the audio thread, asks the mixer for each block.
/// The device asks in bursts of small blocks; <see cref="BurstLatency"/> turns them into the device's
/// buffer, the time between mixing and hearing, which the spectrum read looks past.
/// </summary>
internal sealed unsafe class DeviceAudioOutput : IDisposable
{
    // The callback is a plain function pointer with no context, so the one open output is kept here.
    static DeviceAudioOutput? open;

    readonly AudioMixer mixer;
    readonly Stopwatch clock = Stopwatch.StartNew();
    AudioStream stream;
    long framesDelivered;
    long callbacks;
    long firstCallbackTicks = -1;
    long firstSoundTicks = -1;
    volatile bool listening;
    readonly BurstLatency latency = new(Stopwatch.Frequency);

    DeviceAudioOutput(AudioMixer mixer, AudioStream stream)
    {
        this.mixer = mixer;
        this.stream = stream;
    }

    /// <summary>Frames handed to the device so far.</summary>
    public long FramesDelivered => Interlocked.Read(ref framesDelivered);

    public long Callbacks => Interlocked.Read(ref callbacks);

    /// <summary>Seconds from opening to the first block the device asked for (null until it has asked).</summary>
    public double? SecondsToFirstCallback
    {
        get
        {
            long ticks = Interlocked.Read(ref firstCallbackTicks);
            return ticks < 0 ? null : ticks / (double)Stopwatch.Frequency;
        }
    }

    /// <summary>From now on, <see cref="SecondsToFirstSound"/> waits for the first block with a sample loud enough to hear.</summary>
    public void ListenForSound()
    {
        Interlocked.Exchange(ref firstSoundTicks, -1);
        listening = true;
    }

    /// <summary>Seconds from opening to the first audible block since <see cref="ListenForSound"/> (null before one).</summary>
    public double? SecondsToFirstSound
    {
        get
        {
            long ticks = Interlocked.Read(ref firstSoundTicks);
            return ticks < 0 ? null : ticks / (double)Stopwatch.Frequency;
        }
    }

    /// <summary>Seconds since the output was opened, on the clock the two above are read on.</summary>
    public double SecondsOpen => clock.Elapsed.TotalSeconds;

    /// <summary>Seconds of sound the device holds between a block handed to it and its being heard.</summary>
    public double LatencySeconds => mixer.LatencyFrames / (double)mixer.SampleRate;

    /// <summary>Opens the default sound card; null when there is none.</summary>
    public static DeviceAudioOutput? TryOpen(AudioMixer mixer, int sampleRate = AudioMixer.DefaultSampleRate)
    {
        if (open != null) throw new InvalidOperationException("an audio output is already open");
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) return null;

        mixer.SampleRate = sampleRate;
        var stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            return null;
        }
        var output = new DeviceAudioOutput(mixer, stream);
        open = output;
        mixer.PulledByFrames = false;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        return output;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Fill(void* buffer, uint frames)
    {
        var output = open;
        var block = new Span<float>(buffer, (int)frames * 2);
        if (output == null)
        {
            block.Clear();
            return;
        }
        try
        {
            output.Deliver(block, (int)frames);
        }
        catch
        {
            // Nothing may unwind into the audio thread: play silence for this block.
            block.Clear();
        }
    }

    void Deliver(Span<float> block, int frames)
    {
        long now = clock.ElapsedTicks;
        if (Interlocked.Read(ref firstCallbackTicks) < 0) Interlocked.Exchange(ref firstCallbackTicks, now);
        int estimate = latency.Observe(now, frames);
        if (estimate != mixer.LatencyFrames) mixer.LatencyFrames = estimate;
        mixer.Mix(block);
        if (listening && Interlocked.Read(ref firstSoundTicks) < 0 && Audible(block)) Interlocked.Exchange(ref firstSoundTicks, now);
        Interlocked.Add(ref framesDelivered, frames);
        Interlocked.Increment(ref callbacks);
    }

    /// <summary>A sample of at least one 16-bit step either way: what a card can play at all.</summary>
    static bool Audible(Span<float> block)
    {
        foreach (float sample in block)
            if (MathF.Abs(sample) >= AudioClip.SampleScale) return true;
        return false;
    }

    public void Dispose()
    {
        if (open != this) return;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        stream = default;
        Raylib.CloseAudioDevice();
        open = null;
        mixer.PulledByFrames = true;
    }
}
