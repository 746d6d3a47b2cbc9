using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Beatwing.Desktop;

/// <summary>
/// Raylib's own messages ("INFO: WAVE: Data loaded successfully" and the like) go to standard error, so
/// standard output carries only what the program means to print (the analysis JSON, --help).
/// </summary>
internal static unsafe class RaylibLog
{
    static int installed;
    static List<string>? capture;

    public static void ToStandardError()
    {
        if (Interlocked.Exchange(ref installed, 1) == 1) return;
        Raylib.SetTraceLogCallback(&Write);
    }

    /// <summary>
    /// Runs <paramref name="open"/> with raylib's messages of every level taken down, and gives them back (the
    /// audio device's report comes as information); warnings and errors still go to standard error. Leaves
    /// raylib's level at warnings, where the window keeps it.
    /// </summary>
    public static List<string> Capture(Action open)
    {
        var lines = new List<string>();
        Volatile.Write(ref capture, lines);
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&Take);
        try
        {
            open();
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (Volatile.Read(ref installed) == 1) Raylib.SetTraceLogCallback(&Write);
            else Raylib.SetTraceLogCallback(null);
            Volatile.Write(ref capture, null);
        }
        lock (lines) return [.. lines];
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Take(int level, sbyte* text, sbyte* args)
    {
        try
        {
            string message = Logging.GetLogMessage((nint)text, (nint)args);
            var lines = Volatile.Read(ref capture);
            if (lines != null) lock (lines) lines.Add(message);
            if ((TraceLogLevel)level >= TraceLogLevel.Warning) Console.Error.WriteLine($"{Prefix(level)}: {message}");
        }
        catch
        {
            // Nothing may unwind into native code.
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Write(int level, sbyte* text, sbyte* args)
    {
        try
        {
            Console.Error.WriteLine($"{Prefix(level)}: {Logging.GetLogMessage((nint)text, (nint)args)}");
        }
        catch
        {
            // Nothing may unwind into native code.
        }
    }

    static string Prefix(int level) => (TraceLogLevel)level switch
    {
        TraceLogLevel.Debug => "DEBUG",
        TraceLogLevel.Info => "INFO",
        TraceLogLevel.Warning => "WARNING",
        TraceLogLevel.Error => "ERROR",
        TraceLogLevel.Fatal => "FATAL",
        _ => "TRACE",
    };
}
