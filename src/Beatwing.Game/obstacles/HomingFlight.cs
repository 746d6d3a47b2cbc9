using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>How enemy planes and rockets fly: turn toward the player's plane (or tumble at random) by at most a rate, then fly forward.</summary>
internal static class HomingFlight
{
    public static void Step(Transform transform, bool tumbling, float turnDegreesPerSecond, float speed, float dt, GameRandom random)
    {
        Quaternion target;
        if (tumbling)
        {
            float angle = random.Range(0, 360);
            target = Rotations.Euler(angle, 0f, angle);
        }
        else if (Move.player is { } player)
        {
            target = Rotations.LookRotation(player.Position - transform.Position);
        }
        else target = transform.Rotation;

        transform.Rotation = Rotations.RotateTowards(transform.Rotation, target, turnDegreesPerSecond * dt);
        transform.Translate(new Vector3(0f, 0f, speed * dt));
    }
}
