namespace Beatwing.Platform;

/// <summary>
/// One contact found by a fixed step, waiting to be delivered: the two colliders with the ids they had
/// then, the body objects that hear for them, and whether the pair has just started touching.
/// </summary>
internal readonly record struct TriggerContact(
    Collider A, int IdA, SceneObject? BodyObjectA,
    Collider B, int IdB, SceneObject? BodyObjectB,
    bool Entered);
