namespace Beatwing.Platform;

/// <summary>
/// Mixes every playing source into interleaved stereo float at <see cref="SampleRate"/>: each clip is
/// resampled with linear interpolation, pitch moves it faster or slower, volume scales it. Each source keeps
/// a ring of what it contributed, for its spectrum read.
/// <para>
/// Headless (and when there is no sound card) the frame pulls the mixer in the audio phase, exactly the
/// frame's real time worth of frames, carrying the fraction, so a test hears the same thing every run.
/// With a sound card the device callback pulls <see cref="Mix"/> on the audio thread; <see cref="Sync"/>
/// guards the sources' state between the two threads and the callback allocates nothing.
/// </para>
/// </summary>
public sealed class AudioMixer : IFrameSystem
{
    public const int DefaultSampleRate = 48000;

    /// <summary>The most device buffering the spectrum read can look past.</summary>
    public const int MaxLatencyFrames = ListenerRing.Capacity - 2 * SpectrumReader.MaxLength;

    /// <summary>The player's audio offset reaches this far either way.</summary>
    public const float MaxPlayerOffsetSeconds = 0.3f;

    readonly List<AudioSource> sources = new(8);
    readonly ClipCache clips = new();
    readonly float[] busVolume = [1f, 1f];
    float[] pullBuffer = Array.Empty<float>();
    double pullCarry;
    int sampleRate = DefaultSampleRate;
    int latencyFrames;
    HeardClock? clock;
    double listenerFrame;
    float playerOffsetSeconds;

    internal object Sync { get; } = new();

    /// <summary>Output frames per second.</summary>
    public int SampleRate
    {
        get => sampleRate;
        set
        {
            if (value is < 8000 or > 192000) throw new ArgumentOutOfRangeException(nameof(value), value, "sample rate out of range");
            lock (Sync) sampleRate = value;
        }
    }

    /// <summary>
    /// Frames handed out but not yet heard (the device's buffer). Headless, and in tests, a fixed number set
    /// here; with a sound card's <see cref="Clock"/>, what the clock says at the start of this frame.
    /// </summary>
    public int LatencyFrames
    {
        get
        {
            lock (Sync) return DeviceDelayFrames();
        }
        set
        {
            lock (Sync) latencyFrames = Math.Clamp(value, 0, MaxLatencyFrames);
        }
    }

    /// <summary>
    /// The sound card's account of what the listener hears when (set by the card's output). Each frame starts
    /// by reading it, so every read of the frame looks back from the same moment.
    /// </summary>
    public HeardClock? Clock
    {
        get => clock;
        set
        {
            lock (Sync)
            {
                clock = value;
                listenerFrame = FramesMixed;
            }
        }
    }

    /// <summary>
    /// What lies past the sound card that the system cannot see (a TV, Bluetooth headphones), as the player
    /// set it: positive when the sound reaches them later. The spectrum read looks that much further back.
    /// </summary>
    public float PlayerOffsetSeconds
    {
        get => playerOffsetSeconds;
        set
        {
            float v = float.IsFinite(value) ? Math.Clamp(value, -MaxPlayerOffsetSeconds, MaxPlayerOffsetSeconds) : 0f;
            lock (Sync) playerOffsetSeconds = v;
        }
    }

    /// <summary>How far behind the newest mixed frame the player hears: the device's delay and the player's offset.</summary>
    public int ListenerDelayFrames
    {
        get
        {
            lock (Sync) return ListenerDelayLocked();
        }
    }

    internal int ListenerDelayLocked() =>
        Math.Clamp(DeviceDelayFrames() + (int)MathF.Round(playerOffsetSeconds * sampleRate), -MaxLatencyFrames, MaxLatencyFrames);

    int DeviceDelayFrames()
    {
        if (clock == null) return latencyFrames;
        double behind = FramesMixed - listenerFrame;
        return behind > MaxLatencyFrames ? MaxLatencyFrames : behind < 0 ? 0 : (int)Math.Round(behind);
    }

    /// <summary>True while the frame clock pulls the mixer (headless or silent); a sound card's output clears it.</summary>
    public bool PulledByFrames { get; set; } = true;

    /// <summary>Decodes loaded files; the desktop program and the tests set it.</summary>
    public IAudioDecoder? Decoder { get; set; }

    /// <summary>Reads the tags of the music library's tracks; the desktop program and the tests set it.</summary>
    public IAudioTagReader? TagReader { get; set; }

    /// <summary>Frames mixed since the start.</summary>
    public long FramesMixed { get; private set; }

    public int SourceCount
    {
        get { lock (Sync) return sources.Count; }
    }

    /// <summary>
    /// The player's volume for a group of sources, 0 to 1. It scales only what goes to the speakers: the
    /// spectrum each source reports (and so the game's reaction to the music) is the same at any setting.
    /// </summary>
    public void SetBusVolume(AudioBus bus, float volume)
    {
        lock (Sync) busVolume[(int)bus] = float.IsNaN(volume) ? 0f : Mathf.Clamp01(volume);
    }

    public float BusVolume(AudioBus bus)
    {
        lock (Sync) return busVolume[(int)bus];
    }

    /// <summary>Starts loading a clip from a <c>file://</c> URL on a worker thread.</summary>
    public AudioLoadRequest LoadClip(string url, AudioType type) => AudioLoadRequest.Send(url, type, Decoder, clips);

    internal void Register(AudioSource source)
    {
        lock (Sync)
        {
            source.ring ??= new ListenerRing();
            if (!sources.Contains(source)) sources.Add(source);
        }
    }

    internal void Unregister(AudioSource source)
    {
        lock (Sync)
        {
            sources.Remove(source);
            // What it last played is no longer heard.
            source.ring?.WriteSilence(ListenerRing.Capacity);
        }
    }

    void IFrameSystem.Run(FramePhase phase, Engine engine)
    {
        if (phase == FramePhase.Input) ReadClock();
        else if (phase == FramePhase.Audio && PulledByFrames) Pull(engine.Time.UnscaledDeltaTime);
    }

    void ReadClock()
    {
        var c = clock;
        if (c == null) return;
        double heard = c.HeardFrame(System.Diagnostics.Stopwatch.GetTimestamp());
        lock (Sync) listenerFrame = c.HasReports ? heard : FramesMixed;
    }

    /// <summary>Mixes <paramref name="realSeconds"/> of output into a scratch buffer, as a silent output would.</summary>
    public void Pull(float realSeconds)
    {
        if (!(realSeconds > 0f)) return;
        double exact = realSeconds * (double)sampleRate + pullCarry;
        int frames = (int)Math.Floor(exact);
        pullCarry = exact - frames;
        if (pullBuffer.Length < frames * 2) pullBuffer = new float[Math.Max(frames * 2, sampleRate)];
        Mix(pullBuffer.AsSpan(0, frames * 2));
    }

    /// <summary>Fills interleaved stereo <paramref name="output"/> with the mix and advances the sources.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        int frames = output.Length / 2;
        if (frames == 0) return;
        lock (Sync)
        {
            for (int i = 0; i < sources.Count; i++) MixSource(sources[i], output, frames);
            FramesMixed += frames;
        }
    }

    void MixSource(AudioSource source, Span<float> output, int frames)
    {
        var ring = source.ring!;
        var clip = source.clip;
        if (clip == null || !source.playing || source.paused || !(source.pitch > 0f) || clip.FrameCount == 0)
        {
            ring.WriteSilence(frames);
            return;
        }

        var samples = clip.Samples;
        int channels = clip.Channels;
        int length = clip.FrameCount;
        int second = channels > 1 ? 1 : 0;
        double step = source.pitch * (double)clip.SampleRate / sampleRate;
        double position = source.positionFrames;
        float volume = source.volume;
        float heard = busVolume[(int)source.bus];
        bool loop = source.loop;

        int i = 0;
        for (; i < frames; i++)
        {
            if (!LinearBlend.Next(samples, length, channels, second, loop, ref position, step, out float l, out float r)) break;
            l *= volume;
            r *= volume;
            output[2 * i] += l * heard;
            output[2 * i + 1] += r * heard;
            ring.Write(l, r);
        }

        if (i < frames || (!loop && position >= length))
        {
            // The clip ended: the source stops and rewinds, the rest of the block is silence.
            ring.WriteSilence(frames - i);
            source.playing = false;
            source.paused = false;
            source.ended = true;
            position = 0;
        }
        source.positionFrames = position;
    }

    void IFrameSystem.SceneUnloaded(Engine engine)
    {
        lock (Sync) sources.Clear();
    }
}
