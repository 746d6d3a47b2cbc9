using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// Keeps the flying plane in the corridor: past the outer face of a side wall, or behind the barrier
/// that trails it, the plane is brought down. The walls and the barrier stop it on their own; this
/// catches whatever gets through them (a long frame, a gap in the walls), so that no run flies on
/// and scores in the empty space around the track. The free flight is meant to leave the corridor
/// and is not watched.
/// </summary>
public sealed class CorridorGuard : Component
{
    public const string Cause = "Corridor";

    /// <summary>Half the corridor's width to the outer faces of its walls (the track part sets it from the section kit).</summary>
    public float halfWidth;

    public Transform? barrier;
    public GameOver? judge;

    protected override void OnFrame()
    {
        var move = Move.inctanse;
        if (judge == null || move == null || !move.Enabled || move.enableMove3D) return;
        if (Game.lose || Game.Static is { IsPlaneDown: true }) return;

        var p = Transform.Position;
        bool outside = MathF.Abs(p.X) > halfWidth || (barrier != null && p.Y < barrier.Position.Y);
        if (outside) judge.BringDown(Cause);
    }
}
