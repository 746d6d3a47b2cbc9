using System.Numerics;
using Beatwing.Platform;
using Raylib_cs;
using RMaterial = Raylib_cs.Material;

namespace Beatwing.Desktop.Rendering;

/// <summary>
/// Draws the world: the sky, then every enabled mesh renderer on an active object with its world matrix
/// and shared material (opaque first, then see-through and additive ones without writing depth), then
/// particles and trails. Walks the scene tree each frame into reused lists, so it allocates nothing.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    readonly Engine engine;
    readonly GpuMeshes meshes = new();
    readonly Shader shader;
    readonly RMaterial material;
    readonly int locLightDir, locLightColor, locAmbient, locViewForward, locFogColor, locFogParams, locShading;
    readonly List<MeshRenderer> opaque = new();
    readonly List<MeshRenderer> opaqueUnlit = new();
    readonly List<MeshRenderer> blended = new();
    readonly List<ParticleEffect> particles = new();
    readonly List<Trail> trails = new();
    Light? light;
    int shadingSet = -1;

    public WorldRenderer(Engine engine)
    {
        this.engine = engine;
        shader = Raylib.LoadShaderFromMemory(ShaderSource.Vertex, ShaderSource.Fragment);
        unsafe
        {
                shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(shader, "matNormal");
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
    }

    /// <summary>Mesh renderers drawn in the last frame.</summary>
    public int DrawnMeshes { get; private set; }

    public void Draw(int width, int height)
    {
        var settings = engine.RenderSettings;
        var camera = settings.MainCamera;
        Collect();

        var sky = settings.SkyColor(camera?.BackgroundColor ?? new Platform.Color(0.02f, 0.01f, 0.05f));
        // A sky tint that flashes on the music and fades to black between beats rests on the camera's
        // own background colour, so the night never goes pitch black.
        if (camera != null && settings.Skybox != null) sky = Brighter(sky, camera.BackgroundColor);
        Raylib.ClearBackground(ColorConvert.Scale(sky, 0.55f).ToRaylib());
        if (camera == null || !camera.IsActiveAndEnabled)
        {
            DrawnMeshes = 0;
            return;
        }

        var t = camera.Transform;
        var eye = t.Position;
        var cam = new Camera3D
        {
            Position = Handedness.ToGl(eye),
            Target = Handedness.ToGl(eye + t.Forward),
            Up = Handedness.ToGl(t.Up),
            FovY = Math.Clamp(camera.FieldOfView, 1f, 179f),
            Projection = CameraProjection.Perspective,
        };
        float near = Math.Max(0.01f, camera.NearClipPlane);
        float far = Math.Max(near + 0.1f, camera.FarClipPlane);
        Rlgl.SetClipPlanes(near, far);
        SetSceneUniforms(settings, t.Forward);

        Raylib.BeginMode3D(cam);
        // Solid lit meshes, then solid unlit ones: one shading switch between them.
        foreach (var r in opaque) DrawMesh(r);
        foreach (var r in opaqueUnlit) DrawMesh(r);
        Rlgl.DrawRenderBatchActive();
        SkyBackdrop.Draw(cam, height > 0 ? (float)width / height : 1f, far, sky);
        Rlgl.DisableDepthMask();
        foreach (var r in blended) DrawMesh(r);
        DrawParticlesAndTrails(cam);
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        Rlgl.SetClipPlanes(0.01, 1000.0);
        DrawnMeshes = opaque.Count + opaqueUnlit.Count + blended.Count;
    }

    static Platform.Color Brighter(Platform.Color a, Platform.Color b) =>
        new(MathF.Max(a.r, b.r), MathF.Max(a.g, b.g), MathF.Max(a.b, b.b), 1f);

    void SetSceneUniforms(RenderSettings settings, Vector3 viewForward)
    {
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

    unsafe void DrawMesh(MeshRenderer r)
    {
        var m = r.Material;
        var color = m?.Color ?? Platform.Color.White;
        var kind = m?.Shader ?? ShaderKind.Lit;
        int shading = kind switch { ShaderKind.Unlit => 1, ShaderKind.Additive => 2, _ => 0 };
        if (shading != shadingSet)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.SetShaderValue(shader, locShading, shading, ShaderUniformDataType.Int);
            Rlgl.SetBlendMode(shading == 2 ? BlendMode.Additive : BlendMode.Alpha);
            shadingSet = shading;
        }
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToRaylib();
        var world = r.Transform.LocalToWorld;
        var mesh = r.Mesh;
        var model = GpuMeshes.NeedsStandingOffset(mesh.Shape)
            ? Handedness.ModelToGl(GpuMeshes.StandingOffset, world)
            : Handedness.ModelToGl(world);
        Raylib.DrawMesh(meshes.Get(mesh), material, model);
    }

    void DrawParticlesAndTrails(Camera3D cam)
    {
        Rlgl.SetBlendMode(BlendMode.Additive);
        shadingSet = -1;
        Rlgl.DisableBackfaceCulling();
        var forward = Vector3.Normalize(cam.Target - cam.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, cam.Up));
        var up = Vector3.Cross(right, forward);
        foreach (var effect in particles) ParticleBatch.Draw(effect.Particles, right, up);
        double now = engine.Time.Time;
        foreach (var trail in trails) TrailStrip.Draw(trail, cam.Position, now);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    void Collect()
    {
        opaque.Clear();
        opaqueUnlit.Clear();
        blended.Clear();
        particles.Clear();
        trails.Clear();
        light = null;
        var scene = engine.Scenes.Active;
        if (scene == null) return;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i]);
    }

    void Visit(SceneObject o)
    {
        if (!o.ActiveSelf) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled) continue;
            switch (c)
            {
                case MeshRenderer r:
                    var m = r.Material;
                    if (m != null && (m.Shader == ShaderKind.Additive || m.Color.a < 0.999f)) blended.Add(r);
                    else if (m?.Shader == ShaderKind.Unlit) opaqueUnlit.Add(r);
                    else if (m == null || m.Shader != ShaderKind.Sky) opaque.Add(r);
                    break;
                case ParticleEffect p when p.ParticleCount > 0: particles.Add(p); break;
                case Trail t when t.PointCount > 1: trails.Add(t); break;
                case Light l when light == null: light = l; break;
            }
        }
        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++) Visit(kids[i]);
    }

    public void Dispose()
    {
        meshes.Dispose();
        Raylib.UnloadShader(shader);
    }
}
