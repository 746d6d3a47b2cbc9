using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Break-up of a cluster of homing rockets on contact.</summary>
public sealed class RaceteOver : Component
{
}
