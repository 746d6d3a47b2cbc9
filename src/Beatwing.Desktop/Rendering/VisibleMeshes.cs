using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Desktop.Rendering;

/// <summary>
/// What the world renderer draws this frame, gathered from the scene tree without allocating: every
/// enabled mesh renderer on an active object that the camera can see, sorted by pass and then by mesh
/// so each run of one mesh in one pass goes to the GPU as a single instanced draw; and the particle
/// effects, trails and first light. Each instance carries its placement in OpenGL's handedness with the
/// material colour in the matrix's bottom row, which an affine placement never uses, so meshes of
/// different colours still share a draw.
/// </summary>
internal sealed class VisibleMeshes
{
    readonly MeshBounds bounds = new();
    readonly Dictionary<Mesh, int> meshIds = new(ReferenceEqualityComparer.Instance);
    readonly List<ParticleEffect> particles = new();
    readonly List<Trail> trails = new();
    Instance[] items = new Instance[256];
    long[] keys = new long[256];
    Run[] runs = new Run[64];
    ViewFrustum frustum;
    bool culls;

    public readonly struct Instance(Mesh mesh, MeshPass pass, Matrix4x4 placement)
    {
        public readonly Mesh Mesh = mesh;
        public readonly MeshPass Pass = pass;
        /// <summary>Raylib's model matrix with the colour (r, g, b, a) in M41..M44.</summary>
        public readonly Matrix4x4 Placement = placement;
    }

    /// <summary>Instances [Start, Start + Count) share one mesh and one pass.</summary>
    public readonly record struct Run(Mesh Mesh, MeshPass Pass, int Start, int Count);

    /// <summary>Mesh renderers met on active objects (the ones the camera cannot see included).</summary>
    public int Found { get; private set; }

    /// <summary>Mesh renderers the camera can see: the instances.</summary>
    public int Count { get; private set; }

    public int RunCount { get; private set; }

    public ReadOnlySpan<Instance> Instances => items.AsSpan(0, Count);

    public ReadOnlySpan<Run> Runs => runs.AsSpan(0, RunCount);

    public IReadOnlyList<ParticleEffect> Particles => particles;

    public IReadOnlyList<Trail> Trails => trails;

    public Light? Light { get; private set; }

    /// <summary>Gathers the scene; with no frustum nothing is culled.</summary>
    public void Collect(Scene? scene, ViewFrustum? view)
    {
        Found = Count = RunCount = 0;
        particles.Clear();
        trails.Clear();
        Light = null;
        culls = view.HasValue;
        frustum = view.GetValueOrDefault();
        if (scene == null) return;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i]);
        Array.Sort(keys, items, 0, Count);
        BuildRuns();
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
                case MeshRenderer r: Add(r); break;
                case ParticleEffect p when p.ParticleCount > 0: particles.Add(p); break;
                case Trail t when t.PointCount > 1: trails.Add(t); break;
                case Light l when Light == null: Light = l; break;
            }
        }
        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++) Visit(kids[i]);
    }

    void Add(MeshRenderer r)
    {
        var m = r.Material;
        if (m?.Shader == ShaderKind.Sky) return;
        Found++;
        var mesh = r.Mesh;
        var world = r.Transform.LocalToWorld;
        var (centre, radius) = bounds.World(mesh, world);
        if (!(radius > 0f) || (culls && !frustum.Sees(centre, radius))) return;

        var color = m?.Color ?? Platform.Color.White;
        var pass = PassOf(m, color);
        var placement = GpuMeshes.NeedsStandingOffset(mesh.Shape)
            ? Handedness.ModelToGl(GpuMeshes.StandingOffset, world)
            : Handedness.ModelToGl(world);
        placement.M41 = color.r;
        placement.M42 = color.g;
        placement.M43 = color.b;
        placement.M44 = color.a;

        if (Count == items.Length)
        {
            Array.Resize(ref items, Count * 2);
            Array.Resize(ref keys, Count * 2);
        }
        items[Count] = new Instance(mesh, pass, placement);
        keys[Count] = ((long)pass << 48) | ((long)MeshId(mesh) << 24) | (uint)Count;
        Count++;
    }

    static MeshPass PassOf(Platform.Material? m, Platform.Color color)
    {
        if (m?.Shader == ShaderKind.Additive) return MeshPass.Additive;
        bool unlit = m?.Shader == ShaderKind.Unlit;
        if (color.a < 0.999f) return unlit ? MeshPass.SeeThroughUnlit : MeshPass.SeeThroughLit;
        return unlit ? MeshPass.SolidUnlit : MeshPass.SolidLit;
    }

    int MeshId(Mesh mesh)
    {
        if (!meshIds.TryGetValue(mesh, out int id))
        {
            id = meshIds.Count;
            meshIds[mesh] = id;
        }
        return id;
    }

    void BuildRuns()
    {
        int start = 0;
        for (int i = 1; i <= Count; i++)
        {
            if (i < Count && ReferenceEquals(items[i].Mesh, items[start].Mesh) && items[i].Pass == items[start].Pass) continue;
            if (RunCount == runs.Length) Array.Resize(ref runs, RunCount * 2);
            runs[RunCount++] = new Run(items[start].Mesh, items[start].Pass, start, i - start);
            start = i;
        }
    }
}
