using System.Diagnostics;
using System.Numerics;
using Beatwing.Desktop.Rendering;
using Raylib_cs;

namespace Beatwing.Desktop.Bench;

/// <summary>
/// A bare Raylib loop: the meshes of a snapshot at their places, drawn with raylib's own material and
/// nothing else (no sky, particles, trails or UI). The camera either stays where the snapshot's camera
/// was, or, when <c>flying</c>, moves up the Z axis as the reference scene's camera does.
/// </summary>
internal sealed class BareLoop : IDisposable
{
    readonly GpuMeshes shapes = new();
    readonly Raylib_cs.Material material = Raylib.LoadMaterialDefault();
    readonly bool flying;
    (Raylib_cs.Mesh mesh, Matrix4x4 model, Raylib_cs.Color color)[] draws = [];
    MeshSnapshot view;
    Vector3 eye;

    public BareLoop(MeshSnapshot snapshot, bool flying)
    {
        this.flying = flying;
        view = snapshot;
        Use(snapshot);
    }

    /// <summary>Draws this snapshot from now on (a live run moves on between rounds).</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(view))]
    public void Use(MeshSnapshot snapshot)
    {
        view = snapshot;
        eye = snapshot.Eye;
        draws = new (Raylib_cs.Mesh, Matrix4x4, Raylib_cs.Color)[snapshot.Draws.Count];
        for (int i = 0; i < draws.Length; i++)
        {
            var d = snapshot.Draws[i];
            var model = GpuMeshes.NeedsStandingOffset(d.Mesh.Shape) ? Handedness.ModelToGl(GpuMeshes.StandingOffset, d.World) : Handedness.ModelToGl(d.World);
            draws[i] = (shapes.Get(d.Mesh), model, d.Color.ToRaylib());
        }
    }

    public int MeshCount => draws.Length;

    public unsafe double Run(int frames)
    {
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            Camera3D cam;
            if (flying)
            {
                eye.Z = (eye.Z + 0.2f) % 200f;
                cam = new Camera3D(Handedness.ToGl(eye), Handedness.ToGl(eye + Vector3.UnitZ), Vector3.UnitY, view.FieldOfView, CameraProjection.Perspective);
            }
            else
            {
                cam = new Camera3D(Handedness.ToGl(eye), Handedness.ToGl(eye + view.Forward), Handedness.ToGl(view.Up), view.FieldOfView, CameraProjection.Perspective);
                Rlgl.SetClipPlanes(view.Near, view.Far);
            }
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.BeginMode3D(cam);
            foreach (var (mesh, model, color) in draws)
            {
                material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
                Raylib.DrawMesh(mesh, material, model);
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }
        if (!flying) Rlgl.SetClipPlanes(0.01, 1000.0);
        return clock.Elapsed.TotalSeconds;
    }

    public void Dispose() => shapes.Dispose();
}
