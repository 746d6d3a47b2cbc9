namespace Beatwing.Platform;

/// <summary>A 2D push: <see cref="Force"/> acts over the next fixed step, <see cref="Impulse"/> changes the velocity at once.</summary>
public enum ForceMode2D { Force, Impulse }
