using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The game's short sounds, made in code. Each is normalised to its own peak, and every peak sits well
/// under the music's (the built-in track peaks at 0.9), so an effect never rises above the song it plays
/// over.
/// </summary>
public static class EffectClips
{
    public const int SampleRate = 44100;

    /// <summary>The loudest any effect clip is.</summary>
    public const float MaxPeak = 0.45f;

    public static AudioClip Make(SoundEffect sound) => sound switch
    {
        SoundEffect.Steer => Steer(),
        SoundEffect.Hit => Hit(),
        SoundEffect.HeartLost => HeartLost(),
        SoundEffect.Crash => Crash(),
        SoundEffect.Crystal => Crystal(),
        SoundEffect.BonusCase => Notes("BonusCase", [783.99f, 1174.66f], 0.07f, 0.45f, 6f, 0.3f),
        SoundEffect.BonusHeart => Notes("BonusHeart", [523.25f, 659.25f, 783.99f], 0.06f, 0.55f, 5f, 0.32f),
        SoundEffect.BonusPortal => BonusPortal(),
        SoundEffect.RocketLaunch => RocketLaunch(),
        SoundEffect.RocketExplode => Explosion("RocketExplode", 0.6f, 0.34f, 6f),
        SoundEffect.TurretFire => TurretFire(),
        SoundEffect.Portal => PortalRide(),
        SoundEffect.MenuFocus => Blip("MenuFocus", 2600f, 0.03f, 0.12f),
        SoundEffect.MenuPress => MenuPress(),
        SoundEffect.Record => Notes("Record", [659.25f, 783.99f, 987.77f, 1318.51f], 0.09f, 0.9f, 3.5f, 0.36f),
        _ => throw new ArgumentOutOfRangeException(nameof(sound), sound, "no such sound"),
    };

    /// <summary>A breath of air rising and falling with the bank of the wings.</summary>
    static AudioClip Steer()
    {
        var s = Buffer(0.28f);
        var noise = new Noise(11);
        float low = 0f, band = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = T(i);
            float u = t / 0.28f;
            // A resonant sweep over white noise: the air's pitch rises through the turn.
            float f = 2f * MathF.Sin(MathF.PI * (300f + 1500f * u) / SampleRate);
            float high = noise.Next() - low - 0.6f * band;
            band += f * high;
            low += f * band;
            s[i] = band * MathF.Sin(MathF.PI * u);
        }
        return Finish("Steer", s, 0.2f);
    }

    /// <summary>A dull knock on the fuselage.</summary>
    static AudioClip Hit()
    {
        var s = Buffer(0.22f);
        var noise = new Noise(23);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = T(i);
            phase += 2f * MathF.PI * (140f - 300f * t) / SampleRate;
            s[i] = MathF.Sin(phase) * MathF.Exp(-t * 18f) + 0.5f * noise.Next() * MathF.Exp(-t * 60f);
        }
        return Finish("Hit", s, 0.4f);
    }

    /// <summary>Two falling tones: a heart is gone.</summary>
    static AudioClip HeartLost()
    {
        var s = Buffer(0.4f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = T(i);
            float f = t < 0.15f ? 659.25f : 440f;
            float local = t < 0.15f ? t : t - 0.15f;
            float env = MathF.Min(1f, local * 300f) * MathF.Exp(-local * 7f);
            s[i] = env * (MathF.Sin(2f * MathF.PI * f * t) + 0.3f * MathF.Sin(6f * MathF.PI * f * t));
        }
        return Finish("HeartLost", s, 0.3f);
    }

    /// <summary>The plane goes down: a long explosion over a low rumble.</summary>
    static AudioClip Crash() => Explosion("Crash", 1.3f, MaxPeak, 3f);

    /// <summary>Two glassy partials ringing out.</summary>
    static AudioClip Crystal()
    {
        var s = Buffer(0.35f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = T(i);
            float env = MathF.Min(1f, t * 800f) * MathF.Exp(-t * 12f);
            s[i] = env * (MathF.Sin(2f * MathF.PI * 1567.98f * t) + 0.6f * MathF.Sin(2f * MathF.PI * 2349.32f * t)
                + 0.25f * MathF.Sin(2f * MathF.PI * 3135.96f * t));
        }
        return Finish("Crystal", s, 0.26f);
    }

    /// <summary>A quick upward swoop.</summary>
    static AudioClip BonusPortal()
    {
        var s = Buffer(0.4f);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = T(i);
            phase += 2f * MathF.PI * (400f + 2400f * t) / SampleRate;
            float env = MathF.Min(1f, t * 200f) * MathF.Exp(-t * 6f);
            s[i] = env * (MathF.Sin(phase) + 0.4f * MathF.Sin(2f * phase));
        }
        return Finish("BonusPortal", s, 0.3f);
    }

    /// <summary>A hiss of exhaust with a rising whine.</summary>
    static AudioClip RocketLaunch()
    {
        var s = Buffer(0.45f);
        var noise = new Noise(37);
        float phase = 0f, low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = T(i);
            phase += 2f * MathF.PI * (220f + 900f * t) / SampleRate;
            float n = noise.Next();
            low += 0.25f * (n - low);
            float env = MathF.Min(1f, t * 60f) * MathF.Exp(-t * 5f);
            s[i] = env * (0.8f * (n - low) + 0.4f * MathF.Sin(phase));
        }
        return Finish("RocketLaunch", s, 0.26f);
    }

    /// <summary>A dry burst, three quick shots of a machine gun.</summary>
    static AudioClip TurretFire()
    {
        var s = Buffer(0.2f);
        var noise = new Noise(41);
        for (int i = 0; i < s.Length; i++)
        {
            float t = T(i);
            float shot = t % 0.065f;
            float env = MathF.Exp(-shot * 90f);
            s[i] = env * (0.7f * noise.Next() + 0.6f * MathF.Sin(2f * MathF.PI * 180f * shot));
        }
        return Finish("TurretFire", s, 0.24f);
    }

    /// <summary>A shimmering rise: two detuned voices sweeping up as the plane is taken.</summary>
    static AudioClip PortalRide()
    {
        var s = Buffer(1f);
        float a = 0f, b = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = T(i);
            float f = 300f * MathF.Pow(4f, t);
            a += 2f * MathF.PI * f / SampleRate;
            b += 2f * MathF.PI * f * 1.01f / SampleRate;
            float env = MathF.Min(1f, t * 10f) * (1f - t) * (0.8f + 0.2f * MathF.Sin(2f * MathF.PI * 12f * t));
            s[i] = env * (MathF.Sin(a) + MathF.Sin(b));
        }
        return Finish("Portal", s, 0.3f);
    }

    static AudioClip MenuPress()
    {
        var s = Buffer(0.07f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = T(i);
            s[i] = MathF.Exp(-t * 60f) * (MathF.Sin(2f * MathF.PI * 1200f * t) + 0.7f * MathF.Sin(2f * MathF.PI * 800f * t));
        }
        return Finish("MenuPress", s, 0.22f);
    }

    static AudioClip Blip(string name, float frequency, float seconds, float peak)
    {
        var s = Buffer(seconds);
        for (int i = 0; i < s.Length; i++)
        {
            float t = T(i);
            s[i] = MathF.Exp(-t * 150f) * MathF.Sin(2f * MathF.PI * frequency * t);
        }
        return Finish(name, s, peak);
    }

    /// <summary>Noise through a closing low-pass over a falling sub thump.</summary>
    static AudioClip Explosion(string name, float seconds, float peak, float decay)
    {
        var s = Buffer(seconds);
        var noise = new Noise(53);
        float low = 0f, phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = T(i);
            float cutoff = 0.5f * MathF.Exp(-t * 4f) + 0.02f;
            low += cutoff * (noise.Next() - low);
            phase += 2f * MathF.PI * (90f * MathF.Exp(-t * 3f) + 35f) / SampleRate;
            float env = MathF.Min(1f, t * 400f) * MathF.Exp(-t * decay);
            s[i] = env * (1.2f * low + 0.8f * MathF.Sin(phase));
        }
        return Finish(name, s, peak);
    }

    /// <summary>A short arpeggio: each note starts <paramref name="step"/> after the last and rings out.</summary>
    static AudioClip Notes(string name, float[] notes, float step, float seconds, float decay, float peak)
    {
        var s = Buffer(seconds);
        for (int n = 0; n < notes.Length; n++)
        {
            int start = (int)(n * step * SampleRate);
            float f = notes[n];
            for (int i = start; i < s.Length; i++)
            {
                float t = T(i - start);
                float env = MathF.Min(1f, t * 400f) * MathF.Exp(-t * decay);
                s[i] += env * (MathF.Sin(2f * MathF.PI * f * t) + 0.3f * MathF.Sin(4f * MathF.PI * f * t));
            }
        }
        return Finish(name, s, peak);
    }

    static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    static float T(int i) => i / (float)SampleRate;

    /// <summary>Scales the sound to its peak and fades the last few milliseconds, so no clip ends on a click.</summary>
    static AudioClip Finish(string name, float[] s, float peak)
    {
        float max = 1e-6f;
        for (int i = 0; i < s.Length; i++) max = MathF.Max(max, MathF.Abs(s[i]));
        float gain = MathF.Min(peak, MaxPeak) / max;
        int fade = Math.Min(s.Length, SampleRate / 200);
        for (int i = 0; i < s.Length; i++)
        {
            int left = s.Length - 1 - i;
            s[i] *= gain * (left < fade ? left / (float)fade : 1f);
        }
        return new AudioClip(name, s, 1, SampleRate);
    }

    /// <summary>White noise from a fixed seed: the same sound every launch.</summary>
    sealed class Noise(uint seed)
    {
        uint state = seed * 2654435761u + 1u;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (float)uint.MaxValue * 2f - 1f;
        }
    }
}
