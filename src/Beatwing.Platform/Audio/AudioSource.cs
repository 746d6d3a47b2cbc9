namespace Beatwing.Platform;

/// <summary>
/// Plays a clip through the engine's mixer: play, pause, resume, stop, the playing position, volume (0 to 1),
/// pitch, looping, and the spectrum of what the listener hears. The source takes part in the mix while it is
/// enabled on an active object. State changes are taken under the mixer's lock, because with a sound card
/// the mixer runs on the audio thread.
/// </summary>
public sealed class AudioSource : Component
{
    readonly object ownLock = new();
    AudioMixer? mixer;
    SpectrumReader? reader;

    // Read and advanced by the mixer under its lock.
    internal AudioClip? clip;
    internal bool playing;
    internal bool paused;
    internal double positionFrames;
    internal float volume = 1f;
    internal float pitch = 1f;
    internal bool loop;
    internal bool ended;
    internal ListenerRing? ring;
    bool inMix;
    internal AudioBus bus;

    object Sync => mixer?.Sync ?? ownLock;

    /// <summary>The clip to play. Setting it stops the source and rewinds it.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            lock (Sync)
            {
                clip = value;
                playing = false;
                paused = false;
                ended = false;
                positionFrames = 0;
            }
        }
    }

    /// <summary>Whose volume setting this source follows (<see cref="AudioMixer.SetBusVolume"/>).</summary>
    public AudioBus Bus
    {
        get => bus;
        set { lock (Sync) bus = value; }
    }

    public bool Loop
    {
        get => loop;
        set { lock (Sync) loop = value; }
    }

    /// <summary>Speed of play: 1 is normal, 2 twice as fast and an octave up; 0 or less holds the position, silent.</summary>
    public float Pitch
    {
        get => pitch;
        set { lock (Sync) pitch = float.IsFinite(value) ? value : 0f; }
    }

    /// <summary>Loudness, kept between 0 and 1.</summary>
    public float Volume
    {
        get => volume;
        set { lock (Sync) volume = float.IsNaN(value) ? 0f : Mathf.Clamp01(value); }
    }

    /// <summary>Playing position in seconds of the clip, from 0 up to (not including) its length.</summary>
    public float Position
    {
        get
        {
            lock (Sync) return clip == null ? 0f : (float)(positionFrames / clip.SampleRate);
        }
        set
        {
            lock (Sync)
            {
                if (clip == null) return;
                double frames = float.IsFinite(value) ? value * (double)clip.SampleRate : 0;
                positionFrames = Math.Clamp(frames, 0, Math.Max(0, clip.FrameCount - 1));
            }
        }
    }

    /// <summary>
    /// The position, in seconds of the clip, of the sound the player hears now: the playing position less the
    /// sound card's delay and the player's audio offset, at the pitch it plays (negative before the start has
    /// reached them; looping clips are not wrapped back). The same moment the spectrum read looks at.
    /// </summary>
    public float HeardPosition
    {
        get
        {
            lock (Sync)
            {
                if (clip == null) return 0f;
                double behind = mixer == null ? 0 : mixer.ListenerDelayLocked() * Step;
                return (float)((positionFrames - behind) / clip.SampleRate);
            }
        }
    }

    /// <summary>True while the clip plays: false when stopped, paused, or once a clip that does not loop has ended.</summary>
    public bool IsPlaying
    {
        get { lock (Sync) return playing && !paused; }
    }

    /// <summary>
    /// True once the clip played through to its end without looping; a clip that was put in place and
    /// not started yet, paused or stopped has not ended. Cleared by <see cref="Play"/>, <see cref="Stop"/>
    /// and a new clip.
    /// </summary>
    public bool HasEnded
    {
        get { lock (Sync) return ended; }
    }

    /// <summary>True between <see cref="Pause"/> and <see cref="UnPause"/> (or <see cref="Play"/>).</summary>
    public bool IsPaused
    {
        get { lock (Sync) return playing && paused; }
    }

    /// <summary>Plays the clip from the current position (from the start once it had ended or was stopped).</summary>
    public void Play()
    {
        lock (Sync)
        {
            if (clip == null) return;
            if (positionFrames >= clip.FrameCount) positionFrames = 0;
            playing = true;
            paused = false;
            ended = false;
        }
    }

    /// <summary>Holds the position; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        lock (Sync)
        {
            if (playing) paused = true;
        }
    }

    /// <summary>Goes on after <see cref="Pause"/>; a source that was not paused is left as it is.</summary>
    public void UnPause()
    {
        lock (Sync) paused = false;
    }

    /// <summary>Stops and rewinds to the start.</summary>
    public void Stop()
    {
        lock (Sync)
        {
            playing = false;
            paused = false;
            ended = false;
            positionFrames = 0;
        }
    }

    /// <summary>
    /// Fills <paramref name="spectrum"/> (a power of two, 64 to 8192 long) with the magnitudes of an FFT over
    /// 2 × length samples of <paramref name="channel"/> (0 left, 1 right) centred on the sample the listener
    /// hears now, lowest frequency first: the half before it is what the mixer handed out, the half after it
    /// what the source will play next. So a beat reads strongest when it is heard, not half a window later.
    /// Bin k is k × (mixer rate) / (2 × length) Hz; a full-scale sine reads about 0.5 in its bin with the
    /// rectangular window. Every reader of the same channel, window and length in one frame shares one
    /// transform. Allocates nothing once a length and window have been used.
    /// </summary>
    public void GetSpectrumData(float[] spectrum, int channel, FftWindow window) => GetSpectrumData(spectrum, channel, window, 0f);

    /// <summary>
    /// <see cref="GetSpectrumData(float[], int, FftWindow)"/> with the window centred
    /// <paramref name="aheadSeconds"/> after the sample heard now (0 up to the window's length): what the
    /// listener hears a moment from now, since the clip is there to be read. Readers with the same
    /// read-ahead share a transform.
    /// </summary>
    public void GetSpectrumData(float[] spectrum, int channel, FftWindow window, float aheadSeconds) =>
        GetSpectrumData(spectrum, channel, window, aheadSeconds, spectrum?.Length ?? 0);

    /// <summary>
    /// <see cref="GetSpectrumData(float[], int, FftWindow, float)"/> for a reader that needs only the lowest
    /// <paramref name="bins"/> bins of the spectrum (the window is still 2 × spectrum.Length long); the rest
    /// of the array reads 0. A few low bins cost much less than the whole spectrum.
    /// </summary>
    public void GetSpectrumData(float[] spectrum, int channel, FftWindow window, float aheadSeconds, int bins)
    {
        ArgumentNullException.ThrowIfNull(spectrum);
        SpectrumReader.CheckLength(spectrum.Length);
        if (channel is < 0 or > 1) throw new ArgumentOutOfRangeException(nameof(channel), channel, "the channel is 0 (left) or 1 (right)");
        if (ring == null || mixer == null)
        {
            Array.Clear(spectrum);
            return;
        }
        int ahead = (int)MathF.Round(aheadSeconds * mixer.SampleRate);
        if (!(ahead >= 0 && ahead <= 2 * spectrum.Length))
            throw new ArgumentOutOfRangeException(nameof(aheadSeconds), aheadSeconds, "the read-ahead is 0 up to the window's length");
        if (bins < 1 || bins > spectrum.Length) throw new ArgumentOutOfRangeException(nameof(bins), bins, "from 1 bin to the spectrum's length");
        reader ??= new SpectrumReader();
        reader.Read(this, mixer, ring, spectrum, channel, window, ahead, bins, Time.FrameCount);
    }

    /// <summary>What the frames it will play depend on besides its position: a stretch read ahead stays good while this does.</summary>
    internal (AudioClip? Clip, float Pitch, float Volume, bool Loop, bool Playing, bool Paused, bool InMix) PlayState =>
        (clip, pitch, volume, loop, playing, paused, inMix);

    /// <summary>Frames the source moves per output frame.</summary>
    internal double Step => clip == null || mixer == null ? 0.0 : pitch * (double)clip.SampleRate / mixer.SampleRate;

    /// <summary>Spectrum transforms this source has run.</summary>
    internal long SpectrumTransforms => reader?.Transforms ?? 0;

    /// <summary>
    /// The next <paramref name="left"/>.Length output frames of both channels as the mixer will make them
    /// from the source's state now (position, pitch, volume, looping), <paramref name="skip"/> frames on;
    /// silence once the clip would end and while the source is stopped or paused. Called under the mixer's lock.
    /// </summary>
    internal void PeekAhead(Span<float> left, Span<float> right, int skip = 0)
    {
        var c = clip;
        if (c == null || !playing || paused || !(pitch > 0f) || c.FrameCount == 0 || mixer == null || !inMix)
        {
            left.Clear();
            right.Clear();
            return;
        }
        int length = c.FrameCount;
        double step = pitch * (double)c.SampleRate / mixer.SampleRate;
        double position = positionFrames;
        if (skip > 0)
        {
            // Starting further on, where the mixer will have got to after that many frames.
            position += skip * step;
            if (position >= length)
            {
                if (!loop)
                {
                    left.Clear();
                    right.Clear();
                    return;
                }
                position %= length;
            }
        }
        var samples = c.Samples;
        int stride = c.Channels, second = stride > 1 ? 1 : 0;
        int count = Math.Min(left.Length, right.Length);
        int i = 0;
        if (step == 1.0 && position == Math.Floor(position))
        {
            // The clip plays at the mixer's rate from a whole frame: the samples as they stand, no blending.
            int at = (int)position;
            if (at >= length && loop) at %= length;
            while (i < count && at < length)
            {
                int run = Math.Min(count - i, length - at);
                samples.CopyStrided(at * stride, stride, volume, left.Slice(i, run));
                samples.CopyStrided(at * stride + second, stride, volume, right.Slice(i, run));
                i += run;
                at += run;
                if (at >= length && loop) at = 0;
            }
        }
        else
        {
            // Resampled as the mixer does it: the same linear blend between the same neighbours.
            double last = position + step * count + 1;
            if (step > 0 && last < length - 1 && samples.SameBlock((int)position * stride, ((int)last + 1) * stride))
            {
                // The common case: the whole stretch lies inside the clip and inside one block of its samples.
                var block = samples.Block((int)position * stride, out int blockStart);
                position = Blend(block, blockStart, stride, second, position, step, volume, left[..count], right[..count]);
                i = count;
            }
            for (; i < count; i++)
            {
                if (!LinearBlend.Next(samples, length, stride, second, loop, ref position, step, out float l, out float r)) break;
                left[i] = l * volume;
                right[i] = r * volume;
            }
        }
        left[i..].Clear();
        right[i..].Clear();
    }

    /// <summary>
    /// The resampling loop of <see cref="PeekAhead"/> over one block that holds the whole stretch. The
    /// position steps in 32.32 fixed point: the blend weights stay within 2⁻³² of the mixer's own over a
    /// few thousand frames, and the loop is not held up by a chain of double additions.
    /// </summary>
    static unsafe double Blend(short[] block, int blockStart, int stride, int second, double position, double step, float volume, Span<float> left, Span<float> right)
    {
        const double One = 4294967296.0;
        long fixedPosition = (long)(position * One);
        long fixedStep = (long)Math.Round(step * One);
        float scale = AudioClip.SampleScale * volume;
        fixed (short* pcm = block)
        fixed (float* l = left, r = right)
        {
            short* origin = pcm - blockStart;
            for (int i = 0; i < left.Length; i++)
            {
                int i0 = (int)(fixedPosition >> 32);
                float t = (uint)fixedPosition * (1f / 4294967296f);
                short* a = origin + i0 * stride;
                float la = a[0], ra = a[second];
                l[i] = (la + (a[stride] - la) * t) * scale;
                r[i] = (ra + (a[stride + second] - ra) * t) * scale;
                fixedPosition += fixedStep;
            }
        }
        return position + step * left.Length;
    }

    protected internal override void OnEnabled()
    {
        mixer = Engine.Audio;
        mixer.Register(this);
        lock (Sync) inMix = true;
    }

    protected internal override void OnDisabled()
    {
        lock (Sync) inMix = false;
        mixer?.Unregister(this);
    }
}
