/*
 * Enables the Portal already on the player's object; lacking either, Apply does nothing.
 */
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Bonus reward: the portal ride.</summary>
public sealed class Apply_Bonus_TP : Component
{
    public void Apply()
    {
        if (Move.player?.SceneObject.GetComponent<Portal>() is { } portal) portal.Enabled = true;
    }
}
