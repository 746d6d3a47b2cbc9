using System.Collections;
using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// Machine guns inside a section: they aim at the plane and, while it is inside the section's firing
/// band, fire a volley of cubes every <see cref="time"/> game seconds. The cubes shrink as they fly and
/// vanish once they are small.
/// </summary>
public sealed class Pulemet : Component
{
    /// <summary>Child index of a gun's muzzle, and of the plane's aim point.</summary>
    const int MuzzleChild = 2;

    public Transform[] pulemet = [];
    public Transform[] posBoom = [];
    public Template? cube;
    public float speedMinusScale;
    public float minScale;
    public float time;
    public float force;
    public float distance;
    public Transform? parent;
    public Rigidbody? firstCube;
    public List<Transform> cubs = [];

    protected override void OnStarted()
    {
        posBoom = new Transform[pulemet.Length];
        parent = Transform.Parent;
        for (int i = 0; i < pulemet.Length; i++) posBoom[i] = pulemet[i].SceneObject.GetChild(MuzzleChild).Transform;
        StartRoutine(FireVolleys());
    }

    protected override void OnFrame()
    {
        var player = Move.player;
        for (int i = 0; i < pulemet.Length; i++)
        {
            if (player != null) pulemet[i].LookAt(AimPoint(player));
            ShrinkCubes();
        }
    }

    /// <summary>One gun aims at the plane itself; a set of guns aims at the point ahead of it.</summary>
    Vector3 AimPoint(Transform player)
    {
        if (pulemet.Length == 1) return player.Position;
        var plane = player.SceneObject;
        return plane.ChildCount > MuzzleChild ? plane.GetChild(MuzzleChild).Transform.Position : player.Position;
    }

    internal IEnumerator FireVolleys()
    {
        var between = Wait.Seconds(time);
        while (true)
        {
            if (PlayerInBand() && cube != null && pulemet.Length > 0)
            {
                SoundEffects.Cue(SoundEffect.TurretFire);
                for (int i = 0; i < pulemet.Length; i++) Fire(i);
            }
            yield return between;
        }
    }

    internal void Fire(int gun)
    {
        if (cube == null) return;
        var rotation = pulemet[gun].Rotation;
        var obj = Instantiate(cube, posBoom[gun].Position, rotation);
        var t = obj.Transform;
        cubs.Add(t);
        obj.SetParent(parent?.SceneObject, worldPositionStays: true);
        t.Rotation = rotation;
        firstCube = obj.GetComponent<Rigidbody>();
        firstCube?.AddRelativeForce(new Vector3(0f, 0f, force), ForceMode.VelocityChange);
    }

    internal void ShrinkCubes()
    {
        var shrink = new Vector3(speedMinusScale);
        int i = 0;
        while (i < cubs.Count)
        {
            var t = cubs[i];
            var scale = t.LocalScale - shrink;
            t.LocalScale = scale;
            if (scale.X < minScale)
            {
                Destroy(t.SceneObject);
                cubs.RemoveAt(i);
            }
            else i++;
        }
    }

    internal bool PlayerInBand()
    {
        if (parent == null || Move.player == null) return false;
        float y = Move.player.Position.Y;
        float start = parent.Position.Y;
        return start < y && y < start + distance;
    }
}
