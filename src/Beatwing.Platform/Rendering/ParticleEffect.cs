using System.Numerics;

namespace Beatwing.Platform;

/// <summary>
/// A particle effect simulated on the CPU in game time. Particles are born at the object's position,
/// fly out along its forward axis within a cone, are pushed by a force over their lifetime, and fade out.
/// A fixed pool holds them, so a playing effect allocates nothing.
/// </summary>
public sealed class ParticleEffect : Component
{
    Particle[] pool = new Particle[256];
    int count;
    float emitDebt;
    float playTime;
    uint rng = 0x9E3779B9u;

    public ParticleEmission Emission { get; } = new();

    public bool PlayOnAwake { get; set; } = true;
    public bool Looping { get; set; } = true;
    /// <summary>Seconds a non-looping effect emits after Play.</summary>
    public float Duration { get; set; } = 5f;

    public float StartLifetime { get; set; } = 1.5f;
    public float StartSpeed { get; set; } = 4f;
    public float StartSize { get; set; } = 0.4f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Colour the particles fade towards at the end of their life (alpha 0 fades them out).</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>Half-angle in degrees of the cone particles leave in, around the forward axis.</summary>
    public float ConeAngle { get; set; } = 25f;
    /// <summary>Particles are born this far from the centre, in a random direction.</summary>
    public float Radius { get; set; }

    public bool ForceOverLifetimeEnabled { get; set; }
    /// <summary>Acceleration in world units per second², applied over the particles' whole life.</summary>
    public Vector3 ForceOverLifetime { get; set; }

    public int MaxParticles
    {
        get => pool.Length;
        set
        {
            int n = Math.Clamp(value, 1, 100_000);
            if (n == pool.Length) return;
            Array.Resize(ref pool, n);
            count = Math.Min(count, n);
        }
    }

    /// <summary>Whether the effect is playing (emitting or with live particles).</summary>
    public bool IsPlaying { get; private set; }

    public bool IsEmitting => IsPlaying && Emission.Enabled && (Looping || playTime < Duration);

    public int ParticleCount => count;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => pool.AsSpan(0, count);

    public void Play()
    {
        IsPlaying = true;
        playTime = 0f;
    }

    /// <summary>Stops emitting; with <paramref name="clear"/>, live particles vanish at once.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) count = 0;
    }

    public void Clear() => count = 0;

    /// <summary>Emits a burst of particles now.</summary>
    public void Emit(int particles)
    {
        for (int i = 0; i < particles; i++) Spawn();
    }

    protected internal override void OnCreated() => rng = Engine.RenderSettings.NextParticleSeed();

    protected internal override void OnStarted()
    {
        if (PlayOnAwake && !IsPlaying) Play();
    }

    protected internal override void OnFrame() => Simulate(Time.DeltaTime);

    /// <summary>Advances the effect by <paramref name="dt"/> game seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        Vector3 accel = ForceOverLifetimeEnabled ? ForceOverLifetime : Vector3.Zero;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                pool[i] = pool[--count];
                i--;
                continue;
            }
            p.Velocity += accel * dt;
            p.Position += p.Velocity * dt;
            p.Color = Color.Lerp(StartColor, EndColor, p.Progress);
        }

        if (IsEmitting)
        {
            emitDebt += Emission.RateOverTime * dt;
            while (emitDebt >= 1f)
            {
                emitDebt -= 1f;
                Spawn();
            }
        }
        else emitDebt = 0f;

        if (IsPlaying) playTime += dt;
        if (IsPlaying && !Looping && playTime >= Duration && count == 0) IsPlaying = false;
    }

    void Spawn()
    {
        if (count >= pool.Length) return;
        var t = Transform;
        var origin = t.Position;
        if (Radius > 0f) origin += RandomUnit() * (Radius * Next01());
        float cone = ConeAngle * (MathF.PI / 180f) * Next01();
        float turn = 2f * MathF.PI * Next01();
        var local = new Vector3(MathF.Sin(cone) * MathF.Cos(turn), MathF.Sin(cone) * MathF.Sin(turn), MathF.Cos(cone));
        pool[count++] = new Particle
        {
            Position = origin,
            Velocity = t.TransformDirection(local) * StartSpeed,
            Age = 0f,
            Lifetime = MathF.Max(0.01f, StartLifetime),
            Size = StartSize,
            Color = StartColor,
        };
    }

    Vector3 RandomUnit()
    {
        var v = new Vector3(Next01() * 2f - 1f, Next01() * 2f - 1f, Next01() * 2f - 1f);
        return v.LengthSquared() < 1e-6f ? Vector3.UnitY : Vector3.Normalize(v);
    }

    // Its own small generator, so particles never shift the game's random sequence.
    float Next01()
    {
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng >> 8) * (1f / 16777216f);
    }
}
