using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Esc on a desktop: the pause control, and the resume control while paused.</summary>
public sealed class PauseKey : Component
{
    public Game? game;

    protected override void OnFrame()
    {
        if (game == null || !Input.GetKeyDown(Key.Escape)) return;
        if (Game.pause) game.OffPause();
        else game.OnPause();
    }
}
