using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Beatwing.Game;

/// <summary>
/// The path a plane flew in a song run, against the song's time: where it was and how it was turned,
/// ten times a second, rounded to what the eye can tell apart, so a whole song keeps to a few kilobytes.
/// </summary>
public sealed class GhostPath
{
    public const float Step = 0.1f;

    [JsonPropertyName("step")] public float StepSeconds { get; set; } = Step;
    [JsonPropertyName("x")] public float[] X { get; set; } = [];
    [JsonPropertyName("y")] public float[] Y { get; set; } = [];
    [JsonPropertyName("z")] public float[] Z { get; set; } = [];

    /// <summary>The plane's rotation, as the four parts of its quaternion.</summary>
    [JsonPropertyName("qx")] public float[] Qx { get; set; } = [];
    [JsonPropertyName("qy")] public float[] Qy { get; set; } = [];
    [JsonPropertyName("qz")] public float[] Qz { get; set; } = [];
    [JsonPropertyName("qw")] public float[] Qw { get; set; } = [];

    [JsonIgnore] public int Count => X.Length;

    /// <summary>The song time of the last sample.</summary>
    [JsonIgnore] public float Seconds => Count == 0 ? 0f : (Count - 1) * StepSeconds;

    /// <summary>Whether a path read from a file is whole: all arrays as long, finite numbers, a sane step.</summary>
    [JsonIgnore]
    public bool IsWhole =>
        StepSeconds > 0.01f && StepSeconds < 10f && X.Length > 0 && Y.Length == X.Length && Z.Length == X.Length
        && Qx.Length == X.Length && Qy.Length == X.Length && Qz.Length == X.Length && Qw.Length == X.Length
        && AllFinite(X) && AllFinite(Y) && AllFinite(Z) && AllFinite(Qx) && AllFinite(Qy) && AllFinite(Qz) && AllFinite(Qw);

    /// <summary>Where the plane was at <paramref name="seconds"/> of the song, between the samples around it.</summary>
    public bool At(float seconds, out Vector3 position, out Quaternion rotation)
    {
        position = default;
        rotation = Quaternion.Identity;
        if (Count == 0 || seconds < 0f || seconds > Seconds) return false;
        float f = seconds / StepSeconds;
        int i = Math.Min((int)f, Count - 1);
        int j = Math.Min(i + 1, Count - 1);
        float t = f - i;
        position = new Vector3(Lerp(X, i, j, t), Lerp(Y, i, j, t), Lerp(Z, i, j, t));
        var a = new Quaternion(Qx[i], Qy[i], Qz[i], Qw[i]);
        var b = new Quaternion(Qx[j], Qy[j], Qz[j], Qw[j]);
        rotation = Quaternion.Normalize(Quaternion.Slerp(a, b, t));
        return true;
    }

    /// <summary>An empty path with room for a song of <paramref name="seconds"/>.</summary>
    public static GhostPath ForSong(float seconds)
    {
        int room = (int)MathF.Ceiling(Math.Max(0f, seconds) / Step) + 2;
        return new GhostPath { X = new float[room], Y = new float[room], Z = new float[room], Qx = new float[room], Qy = new float[room], Qz = new float[room], Qw = new float[room] };
    }

    /// <summary>Sets sample <paramref name="index"/> (within the room made for it).</summary>
    public void Set(int index, Vector3 position, Quaternion rotation)
    {
        X[index] = Round(position.X);
        Y[index] = Round(position.Y);
        Z[index] = Round(position.Z);
        Qx[index] = Round(rotation.X, 1000f);
        Qy[index] = Round(rotation.Y, 1000f);
        Qz[index] = Round(rotation.Z, 1000f);
        Qw[index] = Round(rotation.W, 1000f);
    }

    /// <summary>The first <paramref name="count"/> samples, as a path of their own.</summary>
    public GhostPath Take(int count)
    {
        count = Math.Clamp(count, 0, X.Length);
        return new GhostPath { StepSeconds = StepSeconds, X = X[..count], Y = Y[..count], Z = Z[..count], Qx = Qx[..count], Qy = Qy[..count], Qz = Qz[..count], Qw = Qw[..count] };
    }

    static float Round(float value, float scale = 100f) => MathF.Round(value * scale) / scale;

    public string ToJson() => JsonSerializer.Serialize(this);

    /// <summary>A path from its file's text, or null when the text is no whole path.</summary>
    public static GhostPath? FromJson(string text)
    {
        try
        {
            var path = JsonSerializer.Deserialize<GhostPath>(text);
            return path is { IsWhole: true } ? path : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    static float Lerp(float[] v, int i, int j, float t) => v[i] + (v[j] - v[i]) * t;

    static bool AllFinite(float[] values)
    {
        foreach (float v in values)
            if (!float.IsFinite(v)) return false;
        return true;
    }
}
