using System.Runtime.InteropServices;

namespace Beatwing.Desktop;

/// <summary>
/// The few calls of the PulseAudio client library that ask the sound server about our own playback stream.
/// The library is the one the audio device already loaded; where it is missing the calls throw
/// <see cref="DllNotFoundException"/> and the caller does without.
/// </summary>
internal static unsafe partial class PulseNative
{
    const string Library = "libpulse.so.0";

    public const int ContextNoAutospawn = 1;
    public const int ContextReady = 4;
    public const int ContextFailed = 5;
    public const int ContextTerminated = 6;

    // pa_sink_input_info as laid out on 64-bit Linux.
    public const int BufferUsecOffset = 304;
    public const int SinkUsecOffset = 312;
    public const int ProplistOffset = 344;
    public const int CorkedOffset = 352;

    [LibraryImport(Library, EntryPoint = "pa_mainloop_new")]
    public static partial nint MainloopNew();

    [LibraryImport(Library, EntryPoint = "pa_mainloop_get_api")]
    public static partial nint MainloopGetApi(nint mainloop);

    [LibraryImport(Library, EntryPoint = "pa_mainloop_iterate")]
    public static partial int MainloopIterate(nint mainloop, int block, nint result);

    [LibraryImport(Library, EntryPoint = "pa_mainloop_free")]
    public static partial void MainloopFree(nint mainloop);

    [LibraryImport(Library, EntryPoint = "pa_context_new", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint ContextNew(nint api, string name);

    [LibraryImport(Library, EntryPoint = "pa_context_connect")]
    public static partial int ContextConnect(nint context, nint server, int flags, nint spawnApi);

    [LibraryImport(Library, EntryPoint = "pa_context_get_state")]
    public static partial int ContextGetState(nint context);

    [LibraryImport(Library, EntryPoint = "pa_context_disconnect")]
    public static partial void ContextDisconnect(nint context);

    [LibraryImport(Library, EntryPoint = "pa_context_unref")]
    public static partial void ContextUnref(nint context);

    [LibraryImport(Library, EntryPoint = "pa_context_get_sink_input_info_list")]
    public static partial nint GetSinkInputInfoList(nint context, delegate* unmanaged[Cdecl]<nint, byte*, int, nint, void> callback, nint userdata);

    [LibraryImport(Library, EntryPoint = "pa_operation_unref")]
    public static partial void OperationUnref(nint operation);

    [LibraryImport(Library, EntryPoint = "pa_proplist_gets", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint ProplistGets(nint proplist, string key);
}
