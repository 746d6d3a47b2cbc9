namespace Beatwing.Platform;

/// <summary>A named clip: key-framed tracks on paths below the animated object.</summary>
public sealed class AnimationClip(string name, float length)
{
    public string Name { get; } = name;
    public float Length { get; } = length;
    public bool Loop { get; set; }
}
