using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Tests.Player;

/// <summary>A player's hand aiming the plane at a point of the corridor with the steering keys, A and D.</summary>
static class Autopilot
{
    /// <summary>
    /// Steers toward <paramref name="target"/> until <paramref name="arrived"/> holds (true) or the frames run out
    /// (false). A point behind the plane is turned to, rightwards when it lies straight behind. The keys are let
    /// go at the end.
    /// </summary>
    public static bool FlyTowards(HeadlessHost host, Transform plane, Vector3 target, Func<bool> arrived, int maxFrames = 1200)
    {
        bool met = false;
        for (int i = 0; i < maxFrames && !(met = arrived()); i++)
        {
            var to = Vector2.Normalize(new Vector2(target.X - plane.Position.X, target.Y - plane.Position.Y));
            var nose = Vector2.Normalize(new Vector2(plane.Up.X, plane.Up.Y));
            // Above zero the point lies to the left of the nose.
            float side = nose.X * to.Y - nose.Y * to.X;
            bool behind = Vector2.Dot(nose, to) < 0f;
            bool left = side > 0.02f, right = side < -0.02f || behind && !left;
            host.Input.SetKey(Key.A, left);
            host.Input.SetKey(Key.D, right);
            host.Frame();
        }
        host.Input.ReleaseKey(Key.A);
        host.Input.ReleaseKey(Key.D);
        return met;
    }
}
