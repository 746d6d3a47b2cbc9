namespace Beatwing.Platform;

public enum FogMode
{
    /// <summary>Clear up to the start distance, full fog at the end distance.</summary>
    Linear,
    /// <summary>1 − e^(−density·distance).</summary>
    Exponential,
}
