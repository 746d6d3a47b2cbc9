using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The storage of the engine the game was started in, for the game's process-wide records (the music folders
/// found at start-up, a new record's music folder). The host that starts the game names that engine once
/// (<see cref="GameScenes.Register"/>); an engine made later, such as the one a track analysis runs, leaves it
/// alone, and <see cref="GameStatics.ResetAll"/> forgets it, as a process that has just started knows no
/// engine. Components use their own engine's storage.
/// </summary>
internal static class GameStorage
{
    static Engine? engine;

    /// <summary>Makes <paramref name="gameEngine"/>'s storage the game's, and finds the music folders in it.</summary>
    public static void Use(Engine gameEngine)
    {
        engine = gameEngine;
        Game.pathsForSearchMusic = Game.BuildPathsForSearchMusic();
    }

    /// <summary>Back to no engine, as at program start: the next host to start the game names its own.</summary>
    public static void Forget() => engine = null;

    /// <summary>The layout in use, or null before the game has an engine with one (nothing is read from disk then).</summary>
    public static StorageLayout? Layout => engine == null ? null : LayoutOf(engine);

    /// <summary>The log of the game's engine, once it has one.</summary>
    public static Log? Log => engine?.Log;

    /// <summary>An engine's storage layout, or null while it has none.</summary>
    public static StorageLayout? LayoutOf(Engine e) => e.Storage.HasLayout ? e.Storage.Layout : null;
}
