using System.Numerics;
using Beatwing.Platform;
using Raylib_cs;
using RMaterial = Raylib_cs.Material;

namespace Beatwing.Desktop.Rendering;

/// <summary>
/// Draws the world: the sky, then the mesh renderers the camera can see (solid ones first, then
/// see-through and additive ones without writing depth), each run of one mesh in one pass as a single
/// instanced draw, then particles and trails. Gathers the scene each frame into reused buffers, so it
/// allocates nothing.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    readonly Engine engine;
    readonly GpuMeshes meshes = new();
    readonly VisibleMeshes visible = new();
    Shader shader;
    RMaterial material;
    FlatColorShader? flat;
    RMaterial glowMaterial;
    readonly GlowMesh glow = new();
    bool shaderMade;
    int locLightDir, locLightColor, locAmbient, locViewForward, locFogColor, locFogParams, locShading;
    Matrix4x4[] placements = new Matrix4x4[64];
    int shadingSet = -1;

    public WorldRenderer(Engine engine) => this.engine = engine;

    // The world's shader is made the first time a camera sees the world: the loading screen, the first
    // thing a player sees, has none, so its first frame does not wait for the shader to be built.
    void MakeShader()
    {
        shader = Raylib.LoadShaderFromMemory(ShaderSource.Vertex, ShaderSource.Fragment);
        unsafe
        {
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        }
        locLightDir = Raylib.GetShaderLocation(shader, "lightDirection");
        locLightColor = Raylib.GetShaderLocation(shader, "lightColor");
        locAmbient = Raylib.GetShaderLocation(shader, "ambientColor");
        locViewForward = Raylib.GetShaderLocation(shader, "viewForward");
        locFogColor = Raylib.GetShaderLocation(shader, "fogColor");
        locFogParams = Raylib.GetShaderLocation(shader, "fogParams");
        locShading = Raylib.GetShaderLocation(shader, "shading");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        flat = new FlatColorShader();
        glowMaterial = Raylib.LoadMaterialDefault();
        glowMaterial.Shader = flat.Shader;
        shaderMade = true;
    }

    /// <summary>Mesh renderers drawn in the last frame (the ones in view).</summary>
    public int DrawnMeshes { get; private set; }

    /// <summary>Mesh renderers on active objects in the last frame, the ones out of view included.</summary>
    public int FoundMeshes { get; private set; }

    /// <summary>Instanced mesh draws in the last frame.</summary>
    public int MeshDrawCalls { get; private set; }

    Camera? camera;
    bool seeing;
    float aspect, near, far;

    /// <summary>
    /// Gathers what the camera sees for the next <see cref="Draw"/>. It makes no GL call, so it can run
    /// while the rasteriser is still busy with the last frame.
    /// </summary>
    public void Gather(int width, int height)
    {
        var settings = engine.RenderSettings;
        camera = settings.MainCamera;
        aspect = height > 0 ? (float)width / height : 1f;
        seeing = camera != null && camera.IsActiveAndEnabled;
        near = Math.Max(0.01f, camera?.NearClipPlane ?? 0.3f);
        far = Math.Max(near + 0.1f, camera?.FarClipPlane ?? 1000f);
        ViewFrustum? view = null;
        if (seeing)
        {
            var ct = camera!.Transform;
            view = new ViewFrustum(ct.Position, ct.Forward, ct.Up, camera.FieldOfView, aspect, near, far);
        }
        visible.Collect(seeing ? engine.Scenes.Active : null, view);
        FoundMeshes = visible.Found;
        DrawnMeshes = visible.Count;
        MeshDrawCalls = visible.RunCount;
        if (seeing) GatherParticlesAndTrails(camera!.Transform);
        else glow.Clear();
    }

    /// <summary>Draws what <see cref="Gather"/> found.</summary>
    public void Draw()
    {
        var settings = engine.RenderSettings;
        var sky = settings.SkyColor(camera?.BackgroundColor ?? new Platform.Color(0.02f, 0.01f, 0.05f));
        // A sky tint that flashes on the music and fades to black between beats rests on the camera's
        // own background colour, so the night never goes pitch black.
        if (camera != null && settings.Skybox != null) sky = Brighter(sky, camera.BackgroundColor);
        Raylib.ClearBackground(ColorConvert.Scale(sky, 0.55f).ToRaylib());
        if (!seeing) return;
        if (!shaderMade) MakeShader();

        var t = camera!.Transform;
        var eye = t.Position;
        var cam = new Camera3D
        {
            Position = Handedness.ToGl(eye),
            Target = Handedness.ToGl(eye + t.Forward),
            Up = Handedness.ToGl(t.Up),
            FovY = Math.Clamp(camera.FieldOfView, 1f, 179f),
            Projection = CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(near, far);
        SetSceneUniforms(settings, t.Forward);

        Raylib.BeginMode3D(cam);
        var runs = visible.Runs;
        int r = 0;
        // Solid meshes and the sky cover what is behind them: blending them would only cost a read of
        // every pixel, which a software rasteriser pays for in full.
        Rlgl.DisableColorBlend();
        for (; r < runs.Length && runs[r].Pass.IsSolid(); r++) DrawRun(runs[r]);
        Rlgl.DrawRenderBatchActive();
        flat!.Begin();
        SkyBackdrop.Draw(cam, aspect, far, sky);
        flat.End();
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        for (; r < runs.Length; r++) DrawRun(runs[r]);
        DrawParticlesAndTrails();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        Rlgl.SetClipPlanes(0.01, 1000.0);
    }

    static Platform.Color Brighter(Platform.Color a, Platform.Color b) =>
        new(MathF.Max(a.r, b.r), MathF.Max(a.g, b.g), MathF.Max(a.b, b.b), 1f);

    void SetSceneUniforms(RenderSettings settings, Vector3 viewForward)
    {
        var light = visible.Light;
        var dir = light is { } l ? l.Transform.Forward : RenderSettings.DefaultLightDirection;
        var lightColor = light is { } l2 ? new Vector3(l2.Color.r, l2.Color.g, l2.Color.b) * l2.Intensity : new Vector3(0.9f, 0.85f, 1f);
        var amb = settings.AmbientColor;
        var fog = settings.FogColor;
        float mode = settings.Fog ? (settings.FogMode == FogMode.Linear ? 1f : 2f) : 0f;
        Raylib.SetShaderValue(shader, locLightDir, Vector3.Normalize(Handedness.ToGl(dir)), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locLightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locAmbient, new Vector3(amb.r, amb.g, amb.b), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locViewForward, Vector3.Normalize(Handedness.ToGl(viewForward)), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locFogColor, new Vector3(fog.r, fog.g, fog.b), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locFogParams, new Vector4(settings.FogStartDistance, settings.FogEndDistance, settings.FogDensity, mode), ShaderUniformDataType.Vec4);
        shadingSet = -1;
    }

    unsafe void DrawRun(in VisibleMeshes.Run run)
    {
        int shading = run.Pass.Shading();
        if (shading != shadingSet)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.SetShaderValue(shader, locShading, shading, ShaderUniformDataType.Int);
            Rlgl.SetBlendMode(shading == 2 ? BlendMode.Additive : BlendMode.Alpha);
            shadingSet = shading;
        }
        if (placements.Length < run.Count) placements = new Matrix4x4[Math.Max(run.Count, placements.Length * 2)];
        var instances = visible.Instances.Slice(run.Start, run.Count);
        for (int i = 0; i < instances.Length; i++) placements[i] = instances[i].Placement;
        fixed (Matrix4x4* p = placements) Raylib.DrawMeshInstanced(meshes.Get(run.Mesh), material, p, run.Count);
    }

    /// <summary>Writes the particles and trails the camera sees into the glow mesh (no GL call).</summary>
    void GatherParticlesAndTrails(Platform.Transform view)
    {
        glow.Clear();
        var forward = Vector3.Normalize(Handedness.ToGl(view.Forward));
        var right = Vector3.Normalize(Vector3.Cross(forward, Handedness.ToGl(view.Up)));
        var up = Vector3.Cross(right, forward);
        var particles = visible.Particles;
        for (int i = 0; i < particles.Count; i++) ParticleBatch.Add(glow, particles[i].Particles, right, up);
        double now = engine.Time.Time;
        var eye = Handedness.ToGl(view.Position);
        var trails = visible.Trails;
        for (int i = 0; i < trails.Count; i++) TrailStrip.Add(glow, trails[i], eye, now);
    }

    void DrawParticlesAndTrails()
    {
        if (glow.QuadCount == 0) return;
        Rlgl.SetBlendMode(BlendMode.Additive);
        shadingSet = -1;
        Rlgl.DisableBackfaceCulling();
        glow.Draw(glowMaterial);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    public void Dispose()
    {
        meshes.Dispose();
        glow.Dispose();
        flat?.Dispose();
        if (shaderMade) Raylib.UnloadShader(shader);
    }
}
