using Beatwing.Tests.Game.Persistence;

namespace Beatwing.Tests;

/// <summary>
/// The test assembly run as a program: tests that need a process they can kill start it with a mode
/// name. Run by the test runner, this entry point is never called.
/// </summary>
public static class TestProgram
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == SaveLoopChild.Mode) return SaveLoopChild.Run(args[1]);
        if (args.Length >= 5 && args[0] == Desktop.Screens.ScreenPicturesChild.Mode) return Desktop.Screens.ScreenPicturesChild.Run(args[1..]);
        Console.Error.WriteLine("usage: Beatwing.Tests " + SaveLoopChild.Mode + " DATA_FOLDER");
        Console.Error.WriteLine("       Beatwing.Tests " + Desktop.Screens.ScreenPicturesChild.Mode + " WIDTH HEIGHT GOLDEN_FOLDER OUT_FOLDER [write]");
        return 2;
    }
}
