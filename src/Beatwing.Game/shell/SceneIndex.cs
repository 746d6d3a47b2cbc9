namespace Beatwing.Game;

/// <summary>The build indices of the game's two scenes: what the shell loads, without knowing how either is built.</summary>
public static class SceneIndex
{
    public const int Loading = 0;
    public const int Main = 1;
}
