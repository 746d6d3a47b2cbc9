using System.Numerics;

namespace Beatwing.Platform;

/// <summary>
/// A named clip: key-framed tracks on the animated object and its descendants, addressed by a path
/// of child names ("" is the object itself, "Model/Trail" a grandchild), and events at given times.
/// Values are blended linearly between keys; the active flag steps. Built in code:
/// <code>
/// var pop = new AnimationClip("Spawn", 0.5f)
///     .Scale("", (0f, Vector3.Zero), (0.5f, Vector3.One))
///     .Event(0.5f, game.StartTP);
/// </code>
/// </summary>
public sealed class AnimationClip(string name, float length = 0f)
{
    readonly List<AnimationTrack> tracks = new();
    readonly List<ClipEvent> events = new();
    float lastMoment = length > 0f && float.IsFinite(length) ? length : 0f;

    public string Name { get; } = name;

    /// <summary>The clip's length: the length given, or the last key or event if that comes later.</summary>
    public float Length => lastMoment;

    /// <summary>Starts over at the end (true) or stops on its last frame (false).</summary>
    public bool Loop { get; set; }

    internal IReadOnlyList<AnimationTrack> Tracks => tracks;
    internal IReadOnlyList<ClipEvent> Events => events;

    /// <summary>Local position keys.</summary>
    public AnimationClip Position(string path, params (float time, Vector3 value)[] keys) => Add(new PositionTrack(path, keys));

    /// <summary>Local scale keys.</summary>
    public AnimationClip Scale(string path, params (float time, Vector3 value)[] keys) => Add(new ScaleTrack(path, keys));

    /// <summary>Local rotation keys as quaternions, turned along the shorter arc.</summary>
    public AnimationClip Rotation(string path, params (float time, Quaternion value)[] keys) => Add(new RotationTrack(path, keys));

    /// <summary>Local rotation keys as Euler degrees, blended angle by angle (0 → 360 is a full turn).</summary>
    public AnimationClip EulerRotation(string path, params (float time, Vector3 degrees)[] keys) => Add(new EulerRotationTrack(path, keys));

    /// <summary>Colour of the target's UI image or text label, else of its renderer's material.</summary>
    public AnimationClip Color(string path, params (float time, Color value)[] keys) => Add(new ColorTrack(path, keys));

    /// <summary>Main colour of a material.</summary>
    public AnimationClip MaterialColor(Material material, params (float time, Color value)[] keys) => Add(new MaterialColorTrack(material, null, keys));

    /// <summary>A named colour of a material (such as a sky tint).</summary>
    public AnimationClip MaterialColor(Material material, string property, params (float time, Color value)[] keys) =>
        Add(new MaterialColorTrack(material, property, keys));

    /// <summary>The target's active flag; each key holds until the next.</summary>
    public AnimationClip Active(string path, params (float time, bool value)[] keys) => Add(new ActiveTrack(path, keys));

    /// <summary>Any number, blended between keys and handed to <paramref name="apply"/> with the target.</summary>
    public AnimationClip Float(string path, Action<SceneObject, float> apply, params (float time, float value)[] keys) =>
        Add(new FloatTrack(path, apply, keys));

    /// <summary>Calls <paramref name="action"/> when playback passes <paramref name="time"/>.</summary>
    public AnimationClip Event(float time, Action action) => AddEvent(new ClipEvent(time, action, null));

    /// <summary>Calls <paramref name="action"/> with the animated object when playback passes <paramref name="time"/>.</summary>
    public AnimationClip Event(float time, Action<SceneObject> action) => AddEvent(new ClipEvent(time, null, action));

    AnimationClip Add(AnimationTrack track)
    {
        tracks.Add(track);
        lastMoment = MathF.Max(lastMoment, track.LastKeyTime);
        return this;
    }

    AnimationClip AddEvent(ClipEvent e)
    {
        if (!float.IsFinite(e.Time) || e.Time < 0f) throw new ArgumentOutOfRangeException(nameof(e), "event times must be finite and not negative");
        int at = events.Count;
        while (at > 0 && events[at - 1].Time > e.Time) at--;
        events.Insert(at, e);
        lastMoment = MathF.Max(lastMoment, e.Time);
        return this;
    }

    public override string ToString() => Name;
}

/// <summary>An event of a clip: one of the two actions, at a time.</summary>
internal readonly record struct ClipEvent(float Time, Action? Plain, Action<SceneObject>? WithObject);
