using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Beatwing.Platform;
using Raylib_cs;

namespace Beatwing.Desktop;

/// <summary>
/// The sound card: one raylib audio stream whose callback, on the audio thread, asks the mixer for each block.
/// The device asks in bursts, a whole period at a time, when what it held from the last one has all gone on
/// to the sound server; it hands that on bit by bit. So at the start of a burst everything mixed before it
/// is with the server, and the server's latency (<see cref="PulseStreamLatency"/>) says which frame is heard
/// then. Where there is no sound server to ask, the device's buffer is full at the end of each burst: the
/// buffer its backend reported when it opened (<see cref="BackendReport"/>), or, where that is less or there
/// is no report, two of its largest bursts (<see cref="BurstLatency"/>): the one just handed over waits
/// behind the one still playing. (Measured against a PulseAudio null sink with the server not asked, two
/// bursts came within 8 ms of the delay at output buffers of 20, 60 and 150 ms; one burst was 18 to 87 ms short.) Either goes to the mixer's <see cref="HeardClock"/>,
/// which moves smoothly between bursts.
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
    readonly BurstLatency latency = new(Stopwatch.Frequency);
    readonly HeardClock heard;
    readonly long sameBurst = Stopwatch.Frequency / 500;
    readonly long measuredLasts = Stopwatch.Frequency;
    PulseStreamLatency? server;
    long lastBlockTicks = long.MinValue / 2;
    long mixedAfterLastBlock;
    int burstEstimate;
    long lastMeasuredTicks = long.MinValue / 2;
    long measuredReports;
    double serverLatencyFrames;
    int deviceBuffer;

    DeviceAudioOutput(AudioMixer mixer, AudioStream stream)
    {
        this.mixer = mixer;
        this.stream = stream;
        heard = new HeardClock(mixer.SampleRate, Stopwatch.Frequency);
    }

    /// <summary>What the device's backend said of itself when it opened (null if it said nothing that could be read).</summary>
    public BackendReport? Backend { get; private init; }

    /// <summary>Reports of the sound server's measured latency taken so far (0 where it gives none).</summary>
    public long MeasuredReports => Interlocked.Read(ref measuredReports);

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

    /// <summary>Opens the default sound card; null when there is none.</summary>
    public static DeviceAudioOutput? TryOpen(AudioMixer mixer, int sampleRate = AudioMixer.DefaultSampleRate)
    {
        if (open != null) throw new InvalidOperationException("an audio output is already open");
        var report = BackendReport.Parse(RaylibLog.Capture(Raylib.InitAudioDevice));
        if (!Raylib.IsAudioDeviceReady()) return null;

        mixer.SampleRate = sampleRate;
        var stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            return null;
        }
        var output = new DeviceAudioOutput(mixer, stream) { Backend = report, deviceBuffer = report?.BufferFramesAt(sampleRate) ?? 0 };
        open = output;
        mixer.PulledByFrames = false;
        mixer.Clock = output.heard;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        output.server = new PulseStreamLatency(mixer, output.Measured);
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
        long stamp = Stopwatch.GetTimestamp();
        if (stamp - lastBlockTicks >= sameBurst)
        {
            if (stamp - Interlocked.Read(ref lastMeasuredTicks) <= measuredLasts)
                heard.Report(stamp, mixedAfterLastBlock - Volatile.Read(ref serverLatencyFrames));
            else if (Math.Max(2 * burstEstimate, deviceBuffer) is > 0 and var held)
                heard.Report(lastBlockTicks, mixedAfterLastBlock - held);
        }
        burstEstimate = latency.Observe(now, frames);
        mixer.Mix(block);
        lastBlockTicks = stamp;
        mixedAfterLastBlock = mixer.FramesMixed;
        Interlocked.Add(ref framesDelivered, frames);
        Interlocked.Increment(ref callbacks);
    }

    /// <summary>The sound server measured its latency: it takes over from the bursts' estimate.</summary>
    void Measured(long ticks, double latencyFrames)
    {
        if (ticks - Interlocked.Read(ref lastMeasuredTicks) > measuredLasts) heard.Clear();
        Volatile.Write(ref serverLatencyFrames, latencyFrames);
        Interlocked.Exchange(ref lastMeasuredTicks, ticks);
        Interlocked.Increment(ref measuredReports);
    }

    public void Dispose()
    {
        if (open != this) return;
        server?.Dispose();
        mixer.Clock = null;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        stream = default;
        Raylib.CloseAudioDevice();
        open = null;
        mixer.PulledByFrames = true;
    }
}
