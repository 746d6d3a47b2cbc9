namespace Beatwing.Platform;

/// <summary>
/// How a push reaches a body: <see cref="Force"/> and <see cref="Acceleration"/> act over the next fixed
/// step (the first through the mass), <see cref="Impulse"/> and <see cref="VelocityChange"/> change the
/// velocity at once (the first through the mass).
/// </summary>
public enum ForceMode { Force, Acceleration, Impulse, VelocityChange }
