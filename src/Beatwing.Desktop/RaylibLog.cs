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

    public static void ToStandardError()
    {
        if (Interlocked.Exchange(ref installed, 1) == 1) return;
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Write(int level, sbyte* text, sbyte* args)
    {
        try
        {
            string message = Logging.GetLogMessage((nint)text, (nint)args);
            string prefix = (TraceLogLevel)level switch
            {
                TraceLogLevel.Debug => "DEBUG",
                TraceLogLevel.Info => "INFO",
                TraceLogLevel.Warning => "WARNING",
                TraceLogLevel.Error => "ERROR",
                TraceLogLevel.Fatal => "FATAL",
                _ => "TRACE",
            };
            Console.Error.WriteLine($"{prefix}: {message}");
        }
        catch
        {
            // Nothing may unwind into native code.
        }
    }
}
