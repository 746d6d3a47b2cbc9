using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>One on-screen touch button; <see cref="down"/> tells whether it is held.</summary>
public sealed class TriggerClick : Component
{
    public bool down;

    /// <summary>The button was pressed.</summary>
    public void OnDown() => down = true;

    /// <summary>The button was let go.</summary>
    public void OffDown() => down = false;
}
