using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>One on-screen touch button; <see cref="down"/> tells whether it is held.</summary>
public sealed class TriggerClick : Component
{
    public bool down;

    public void OnDown()
    {
    }

    public void OffDown()
    {
    }
}
