using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Judges contacts with the plane's trigger volume: hearts, hits and the end of a run.</summary>
public sealed class GameOver : Component
{
    public static int heart;
    public static bool isHeart;
    public static bool invisible;
    public static bool forOneBarreier = true;

    public static void RemoveHeart()
    {
    }

    public static void AddHeart()
    {
    }

    internal void HandleContact(Collider other)
    {
        _ = other;
    }
}
