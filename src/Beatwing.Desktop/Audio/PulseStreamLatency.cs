using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Beatwing.Platform;

namespace Beatwing.Desktop;

/// <summary>
/// Asks the sound server, ten times a second on a thread of its own, how long our playback stream's sound
/// takes to come out once it has reached the server: what the server holds of it and the sink's own
/// latency, in frames of the mix (the median of the last few answers). A sound server that cannot be
/// reached (no PulseAudio, no library) is asked nothing and the caller keeps to its own estimate.
/// </summary>
internal sealed unsafe class PulseStreamLatency : IDisposable
{
    static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(100);

    readonly AudioMixer mixer;
    readonly Action<long, double> report;
    readonly double[] recent = new double[5];
    readonly double[] sorted = new double[5];
    int answers;
    readonly Thread thread;
    readonly ManualResetEventSlim stop = new();
    readonly string processId = Environment.ProcessId.ToString(CultureInfo.InvariantCulture);

    // Written by the reply callback on this object's own thread.
    bool listed;
    long foundUsec = -1;

    /// <param name="report">Called with the moment (stopwatch ticks) and the server's latency then, in frames.</param>
    public PulseStreamLatency(AudioMixer mixer, Action<long, double> report)
    {
        this.mixer = mixer;
        this.report = report;
        thread = new Thread(Run) { IsBackground = true, Name = "sound server latency" };
        thread.Start();
    }

    /// <summary>Reports made so far.</summary>
    public int Reports { get; private set; }

    void Run()
    {
        nint loop = 0, context = 0;
        var self = GCHandle.Alloc(this);
        try
        {
            loop = PulseNative.MainloopNew();
            if (loop == 0) return;
            context = PulseNative.ContextNew(PulseNative.MainloopGetApi(loop), "Beatwing latency");
            if (context == 0 || PulseNative.ContextConnect(context, 0, PulseNative.ContextNoAutospawn, 0) < 0) return;
            if (!WaitReady(loop, context)) return;
            while (!stop.IsSet)
            {
                Ask(loop, context, GCHandle.ToIntPtr(self));
                if (PulseNative.ContextGetState(context) != PulseNative.ContextReady) return;
                stop.Wait(Interval);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No PulseAudio client library: the device's own estimate stands.
        }
        finally
        {
            if (context != 0)
            {
                PulseNative.ContextDisconnect(context);
                PulseNative.ContextUnref(context);
            }
            if (loop != 0) PulseNative.MainloopFree(loop);
            self.Free();
        }
    }

    bool WaitReady(nint loop, nint context)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < TimeSpan.FromSeconds(3) && !stop.IsSet)
        {
            int state = PulseNative.ContextGetState(context);
            if (state == PulseNative.ContextReady) return true;
            if (state is PulseNative.ContextFailed or PulseNative.ContextTerminated) return false;
            PulseNative.MainloopIterate(loop, 0, 0);
            Thread.Sleep(5);
        }
        return false;
    }

    void Ask(nint loop, nint context, nint self)
    {
        listed = false;
        foundUsec = -1;
        long asked = Stopwatch.GetTimestamp();
        nint operation = PulseNative.GetSinkInputInfoList(context, &OnSinkInput, self);
        if (operation == 0) return;
        var waited = Stopwatch.StartNew();
        while (!listed && waited.Elapsed < TimeSpan.FromSeconds(1) && PulseNative.ContextGetState(context) == PulseNative.ContextReady)
            PulseNative.MainloopIterate(loop, 1, 0);
        PulseNative.OperationUnref(operation);
        long answered = Stopwatch.GetTimestamp();

        if (!listed || foundUsec < 0) return;
        recent[answers % recent.Length] = foundUsec * (mixer.SampleRate / 1e6);
        answers++;
        int n = Math.Min(answers, recent.Length);
        Array.Copy(recent, sorted, n);
        Array.Sort(sorted, 0, n);
        report(asked + (answered - asked) / 2, sorted[n / 2]);
        Reports++;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnSinkInput(nint context, byte* info, int last, nint userdata)
    {
        try
        {
            var self = (PulseStreamLatency)GCHandle.FromIntPtr(userdata).Target!;
            if (last != 0 || info == null)
            {
                self.listed = true;
                return;
            }
            self.Take(info);
        }
        catch
        {
            // Nothing may unwind into the client library.
        }
    }

    void Take(byte* info)
    {
        nint proplist = *(nint*)(info + PulseNative.ProplistOffset);
        if (proplist == 0 || *(int*)(info + PulseNative.CorkedOffset) != 0) return;
        nint pid = PulseNative.ProplistGets(proplist, "application.process.id");
        if (pid == 0 || Marshal.PtrToStringUTF8(pid) != processId) return;
        ulong buffered = *(ulong*)(info + PulseNative.BufferUsecOffset);
        ulong sink = *(ulong*)(info + PulseNative.SinkUsecOffset);
        if (buffered + sink < 5_000_000) foundUsec = (long)(buffered + sink);
    }

    public void Dispose()
    {
        stop.Set();
        thread.Join(TimeSpan.FromSeconds(2));
    }
}
