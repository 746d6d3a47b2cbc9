using Raylib_cs;

namespace Beatwing.Desktop.Bench;

/// <summary>
/// What the start-up bench times from outside: the line a program writes once its first frame is on the
/// screen. <c>--bench-start-up game</c> starts the game as usual and writes it after its first frame (and
/// more lines after, see <see cref="StartUpMarks"/>); <c>--bench-start-up bare</c> does the same for a bare Raylib-cs window that only clears its first frame.
/// </summary>
internal static class StartUpMark
{
    public const string Line = "first frame drawn";

    public static void Write(TextWriter output)
    {
        output.WriteLine(Line);
        output.Flush();
    }

    public static int BareWindow(TextWriter output)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "Beatwing");
        if (!Raylib.IsWindowReady()) return 3;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        Write(output);
        Raylib.CloseWindow();
        return 0;
    }
}
