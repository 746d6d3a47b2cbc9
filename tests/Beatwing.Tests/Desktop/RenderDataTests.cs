/*
 * Checks the values a renderer reads: fog factors, sky colours, the main camera, particles, trail
 * points and mesh validation. The camera and particle tests register a scene on a HeadlessHost,
 * load it and then inspect the objects its callback built; the others call the objects directly.
 * Expected particle counts and speeds follow from the number of frames run, at 0.1 s each.
 */
using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Tests.Desktop;

/// <summary>The scene data the renderer draws from: fog, sky, cameras, particles and trails, meshes.</summary>
public class RenderDataTests
{
    /// <summary>
    /// With fog from 20 to 100, distance 60 gives (60 - 20) / 80 = 0.5, while 10 and 500 clamp to 0
    /// and 1. Exponential fog uses the density instead: 1 - e^(-0.01 * 100) = 0.6321.
    /// </summary>
    [Theory]
    [InlineData(true, FogMode.Linear, 10f, 0f)]
    [InlineData(true, FogMode.Linear, 60f, 0.5f)]
    [InlineData(true, FogMode.Linear, 500f, 1f)]
    [InlineData(true, FogMode.Exponential, 100f, 0.6321f)]
    [InlineData(false, FogMode.Linear, 500f, 0f)]
    public void FogFactorFollowsTheModeAndTheSwitch(bool on, FogMode mode, float distance, float expected)
    {
        var s = new RenderSettings { Fog = on, FogMode = mode, FogStartDistance = 20f, FogEndDistance = 100f, FogDensity = 0.01f };
        Assert.Equal(expected, s.FogFactor(distance), 3);
    }

    [Fact]
    public void SkyTintColoursTheSkyAndTheNamedColourIsItsOwn()
    {
        var s = new RenderSettings();
        var sky = s.Skybox!;
        Assert.True(Shaders.IsSky(sky));
        Assert.Equal(ShaderKind.Sky, Shaders.Find("Skybox/Cubemap"));
        Assert.Null(Shaders.Find("no such shader"));
        sky.SetColor(Material.SkyTint, new Color(1f, 0.5f, 0f));
        // The argument is only a fallback: black is ignored while there is a skybox, and red comes
        // back once it is null.
        Assert.Equal(new Color(1f, 0.5f, 0f), s.SkyColor(Color.Black));
        Assert.Equal(Color.White, sky.Color);
        s.Skybox = null;
        Assert.Equal(Color.Red, s.SkyColor(Color.Red));
    }

    [Fact]
    public void MainCameraIsTheTaggedOneElseTheFirstEnabled()
    {
        var host = new HeadlessHost();
        // Both are filled in by the scene callback, which has to run during LoadScene before they
        // are used.
        Camera plain = null!, tagged = null!;
        host.Engine.Scenes.Register(0, "cams", scene =>
        {
            plain = scene.Add(new SceneObject("a")).AddComponent<Camera>();
            var b = new SceneObject("b") { Tag = Camera.MainCameraTag };
            tagged = scene.Add(b).AddComponent<Camera>();
        });
        host.LoadScene(0);
        Assert.Same(tagged, host.Engine.RenderSettings.MainCamera);
        tagged.Enabled = false;
        Assert.Same(plain, host.Engine.RenderSettings.MainCamera);
        plain.SceneObject.SetActive(false);
        Assert.Null(host.Engine.RenderSettings.MainCamera);
    }

    /// <summary>
    /// Builds a scene with one effect; setUp runs inside the scene callback, so its settings are in
    /// place before the first counted frame.
    /// </summary>
    static (HeadlessHost host, ParticleEffect fx) Effect(Action<ParticleEffect> setUp)
    {
        var host = new HeadlessHost(0.1f);
        ParticleEffect fx = null!;
        host.Engine.Scenes.Register(0, "fx", scene =>
        {
            fx = scene.Add(new SceneObject("fx")).AddComponent<ParticleEffect>();
            setUp(fx);
        });
        host.LoadScene(0);
        return (host, fx);
    }

    [Fact]
    public void ParticlesEmitAtTheRateLiveTheirLifetimeAndStayInThePool()
    {
        var (host, fx) = Effect(f =>
        {
            f.Emission.RateOverTime = 10f;
            f.StartLifetime = 1f;
            f.MaxParticles = 16;
        });
        host.RunFrames(6); // it starts playing in the first of six frames of 0.1 s
        Assert.Equal(6, fx.ParticleCount);
        host.RunFrames(20);
        // Ten births a second times a one-second life keeps about 10 alive; the margin of one
        // allows for births and deaths at a frame's edge.
        Assert.InRange(fx.ParticleCount, 9, 11); // as many born as die
        // This asks for 100 particles a frame, so the pool's limit of 16 decides the count.
        fx.Emission.RateOverTime = 1000f;
        host.RunFrames(5);
        Assert.Equal(16, fx.ParticleCount);

        fx.Emission.Enabled = false;
        // Eleven frames last 1.1 s, just longer than a lifetime, so the last particle born is gone
        // too.
        host.RunFrames(11);
        Assert.Equal(0, fx.ParticleCount);
        Assert.True(fx.IsPlaying);
    }

    [Fact]
    public void ForceOverLifetimeBendsTheFlightAndGameTimeZeroFreezesIt()
    {
        var (host, fx) = Effect(f =>
        {
            f.ConeAngle = 0f;
            f.StartSpeed = 2f;
            f.StartLifetime = 10f;
            f.ForceOverLifetimeEnabled = true;
            f.ForceOverLifetime = new Vector3(0f, -10f, 0f);
        });
        // Clears what was emitted on loading, and switches emission off after Play, so that the
        // single emitted particle is the one at index 0.
        fx.Stop(clear: true);
        fx.Play();
        fx.Emission.Enabled = false;
        fx.Emit(1);
        host.RunFrames(10);
        var p = fx.Particles[0];
        Assert.Equal(2f, p.Velocity.Z, 3);
        // Ten frames make one second, so a force of -10 adds -10 to Y, while the starting speed of
        // 2 along Z is untouched.
        Assert.Equal(-10f, p.Velocity.Y, 2);

        host.Engine.Time.TimeScale = 0f;
        host.RunFrames(10);
        Assert.Equal(p.Position, fx.Particles[0].Position);
    }

    [Fact]
    public void TrailKeepsPointsForItsTimeAndStopsGrowingWhenNotEmitting()
    {
        _ = new HeadlessHost();
        var trail = new SceneObject("t").AddComponent<Trail>();
        trail.Time = 1f;
        trail.MinVertexDistance = 0.5f;
        // Times run from 0 to 2.25, so a one-second trail keeps those from 1.25 to 2.25: five
        // points, the newest at index 0.
        for (int i = 0; i < 10; i++) trail.Record(new Vector3(0f, 0f, i), i * 0.25);
        Assert.Equal(5, trail.PointCount); // points older than a second are gone
        Assert.Equal(new Vector3(0f, 0f, 9f), trail.GetPoint(0));
        trail.Record(new Vector3(0f, 0f, 9.1f), 2.25);
        Assert.Equal(5, trail.PointCount); // too close to the last point to add one
        trail.Emitting = false;
        // By 3.5 the newest kept point is 1.25 s old, so all expire, and the far-off new position
        // is not added.
        trail.Record(new Vector3(0f, 0f, 20f), 3.5);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void CustomMeshesAreCheckedWhenBuilt()
    {
        var v = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        // In turn: two indices do not make a triangle, index 3 is past the three vertices, and one
        // normal cannot serve three vertices.
        Assert.Throws<ArgumentException>(() => new Mesh(v, [0, 1]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Mesh(v, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => new Mesh(v, [0, 1, 2], [Vector3.UnitZ]));
        Assert.False(new Mesh(v, [0, 1, 2]).IsBuiltIn);
    }
}
