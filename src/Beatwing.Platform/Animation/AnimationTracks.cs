using System.Numerics;

namespace Beatwing.Platform;

internal sealed class PositionTrack(string path, (float, Vector3)[] keys) : AnimationTrack(path)
{
    readonly Keyframes<Vector3> keys = new(keys);

    public override float LastKeyTime => keys.LastTime;

    public override void Apply(SceneObject target, float time)
    {
        keys.Find(time, out var a, out var b, out float f);
        target.Transform.LocalPosition = Vector3.Lerp(a, b, f);
    }
}

internal sealed class ScaleTrack(string path, (float, Vector3)[] keys) : AnimationTrack(path)
{
    readonly Keyframes<Vector3> keys = new(keys);

    public override float LastKeyTime => keys.LastTime;

    public override void Apply(SceneObject target, float time)
    {
        keys.Find(time, out var a, out var b, out float f);
        target.Transform.LocalScale = Vector3.Lerp(a, b, f);
    }
}

/// <summary>Quaternion keys, turned along the shorter arc between each pair.</summary>
internal sealed class RotationTrack(string path, (float, Quaternion)[] keys) : AnimationTrack(path)
{
    readonly Keyframes<Quaternion> keys = new(keys);

    public override float LastKeyTime => keys.LastTime;

    public override void Apply(SceneObject target, float time)
    {
        keys.Find(time, out var a, out var b, out float f);
        target.Transform.LocalRotation = Rotations.Slerp(a, b, f);
    }
}

/// <summary>Euler keys in degrees, blended angle by angle, so a key pair 0° → 360° makes a full turn.</summary>
internal sealed class EulerRotationTrack(string path, (float, Vector3)[] keys) : AnimationTrack(path)
{
    readonly Keyframes<Vector3> keys = new(keys);

    public override float LastKeyTime => keys.LastTime;

    public override void Apply(SceneObject target, float time)
    {
        keys.Find(time, out var a, out var b, out float f);
        target.Transform.LocalRotation = Rotations.Euler(Vector3.Lerp(a, b, f));
    }
}

/// <summary>The colour of whatever the target shows: a UI image, a text label, or its renderer's (shared) material.</summary>
internal sealed class ColorTrack(string path, (float, Color)[] keys) : AnimationTrack(path)
{
    readonly Keyframes<Color> keys = new(keys);

    public override float LastKeyTime => keys.LastTime;

    public override void Apply(SceneObject target, float time)
    {
        keys.Find(time, out var a, out var b, out float f);
        var c = Color.Lerp(a, b, f);
        bool any = false;
        if (target.GetComponent<Image>() is { } image) { image.Color = c; any = true; }
        if (target.GetComponent<Text>() is { } text) { text.Color = c; any = true; }
        if (!any && target.GetComponent<MeshRenderer>()?.Material is { } material) material.Color = c;
    }
}

/// <summary>A colour of a given material, its main colour or a named one; the material needs no object.</summary>
internal sealed class MaterialColorTrack(Material material, string? property, (float, Color)[] keys) : AnimationTrack("")
{
    readonly Keyframes<Color> keys = new(keys);

    public override float LastKeyTime => keys.LastTime;

    public override void Apply(SceneObject target, float time)
    {
        keys.Find(time, out var a, out var b, out float f);
        var c = Color.Lerp(a, b, f);
        if (property == null) material.Color = c;
        else material.SetColor(property, c);
    }
}

/// <summary>The active flag: it holds each key's value until the next key (no blending).</summary>
internal sealed class ActiveTrack(string path, (float, bool)[] keys) : AnimationTrack(path)
{
    readonly Keyframes<bool> keys = new(keys);

    public override float LastKeyTime => keys.LastTime;

    public override void Apply(SceneObject target, float time) => target.SetActive(keys.Step(time));
}

/// <summary>Any number the game wants animated, handed to a setter authored with the clip.</summary>
internal sealed class FloatTrack(string path, Action<SceneObject, float> apply, (float, float)[] keys) : AnimationTrack(path)
{
    readonly Keyframes<float> keys = new(keys);

    public override float LastKeyTime => keys.LastTime;

    public override void Apply(SceneObject target, float time)
    {
        keys.Find(time, out float a, out float b, out float f);
        apply(target, a + (b - a) * f);
    }
}
