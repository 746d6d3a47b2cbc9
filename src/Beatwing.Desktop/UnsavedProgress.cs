using Beatwing.Platform;

namespace Beatwing.Desktop;

/// <summary>How the program ends when the game's last save, the one at its close, failed.</summary>
internal static class UnsavedProgress
{
    public const int Code = 6;

    /// <summary>0, or <see cref="Code"/> with a word on the error output when the progress is not on disk.</summary>
    public static int ExitCode(Engine engine)
    {
        if (!engine.App.ProgressUnsaved) return 0;
        Console.Error.WriteLine("Beatwing: the last save failed, so the progress since the save before it is lost (see beatwing.log)");
        return Code;
    }
}
