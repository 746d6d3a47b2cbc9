using System.Diagnostics;
using System.Runtime.InteropServices;
using Beatwing.Desktop;
using Beatwing.Platform;

namespace Beatwing.Bench;

/// <summary>
/// Decode cost of the formats beyond MP3, WAV and OGG, on four minutes of real music (Debian's
/// hyperrogue-music, "Motion" played three times over): the game's own FLAC and Opus decoders and its
/// ffmpeg route for M4A, each against ffmpeg decoding the same file to 16-bit PCM on one thread. CPU time is
/// what the processes used (ours: the whole game process, its collector included; through ffmpeg: ours
/// plus the child's), wall time is the clock's. Needs apt-get, ffmpeg, flac and opus-tools.
/// Usage: formats [--work DIR] [--runs N].
/// </summary>
public static class FormatBench
{
    public static int Run(string[] args)
    {
        string work = Option(args, "--work") ?? Path.Combine(Path.GetTempPath(), "beatwing-format-bench");
        int runs = int.Parse(Option(args, "--runs") ?? "5");
        Directory.CreateDirectory(work);
        var files = MakeFiles(work);
        var decoder = new AudioFileDecoder();

        Console.WriteLine($"decode of 4 minutes of real music, best of {runs}; ffmpeg: -threads 1 -i FILE -c:a pcm_s16le -f null -");
        Console.WriteLine("file                    size     ours cpu ms  ours wall ms  ffmpeg cpu ms  ffmpeg wall ms  cpu ours/ffmpeg");
        foreach (var (path, type) in files)
        {
            decoder.DecodeFile(path, type); // warm: the first decode also compiles the decoder
            var ours = Best(runs, () => decoder.DecodeFile(path, type));
            var ffmpeg = Best(runs, () => Tool("ffmpeg", "-nostdin", "-v", "error", "-threads", "1", "-i", path, "-c:a", "pcm_s16le", "-f", "null", "-"));
            Console.WriteLine($"{Path.GetFileName(path),-22} {new FileInfo(path).Length / 1e6,5:F1} MB  {ours.Cpu,11:F0}  {ours.Wall,12:F0}  {ffmpeg.Cpu,13:F0}  {ffmpeg.Wall,14:F0}  {ours.Cpu / ffmpeg.Cpu,14:F2}x");
        }
        return 0;
    }

    static List<(string Path, AudioType Type)> MakeFiles(string work)
    {
        string source = Path.Combine(work, "motion.ogg");
        if (!File.Exists(source))
        {
            string unpack = Path.Combine(work, "deb");
            Directory.CreateDirectory(unpack);
            ToolIn(unpack, "apt-get", "download", "hyperrogue-music");
            ToolIn(unpack, "dpkg-deb", "-x", Directory.GetFiles(unpack, "hyperrogue-music_*.deb")[0], "x");
            File.Copy(Path.Combine(unpack, "x/usr/share/hyperrogue/music/hr3-motion.ogg"), source);
        }
        string wav = Path.Combine(work, "motion-4min.wav");
        if (!File.Exists(wav)) Tool("ffmpeg", "-nostdin", "-v", "error", "-y", "-stream_loop", "2", "-i", source, "-t", "240", "-c:a", "pcm_s16le", wav);
        string flac16 = Path.Combine(work, "motion-16.flac"), flac24 = Path.Combine(work, "motion-24.flac");
        string opus = Path.Combine(work, "motion.opus"), m4a = Path.Combine(work, "motion.m4a");
        if (!File.Exists(flac16)) Tool("flac", "--silent", "-8", "-o", flac16, wav);
        if (!File.Exists(flac24)) Tool("ffmpeg", "-nostdin", "-v", "error", "-y", "-i", wav, "-ar", "48000", "-c:a", "flac", "-sample_fmt", "s32", "-bits_per_raw_sample", "24", flac24);
        if (!File.Exists(opus)) Tool("opusenc", "--quiet", "--bitrate", "128", wav, opus);
        if (!File.Exists(m4a)) Tool("ffmpeg", "-nostdin", "-v", "error", "-y", "-i", wav, "-c:a", "aac", "-b:a", "192k", m4a);
        return [(flac16, AudioType.Flac), (flac24, AudioType.Flac), (opus, AudioType.OggOpus), (m4a, AudioType.ThroughFfmpeg)];
    }

    readonly record struct Cost(double Cpu, double Wall);

    static Cost Best(int runs, Action action)
    {
        double cpu = double.MaxValue, wall = double.MaxValue;
        var self = Process.GetCurrentProcess();
        for (int i = 0; i < runs; i++)
        {
            GC.Collect();
            self.Refresh();
            var cpuBefore = self.TotalProcessorTime;
            double childrenBefore = ChildrenCpuMs();
            var clock = Stopwatch.StartNew();
            action();
            wall = Math.Min(wall, clock.Elapsed.TotalMilliseconds);
            self.Refresh();
            cpu = Math.Min(cpu, (self.TotalProcessorTime - cpuBefore).TotalMilliseconds + ChildrenCpuMs() - childrenBefore);
        }
        return new Cost(cpu, wall);
    }

    static void Tool(string tool, params string[] arguments) => ToolIn(null, tool, arguments);

    static void ToolIn(string? folder, string tool, params string[] arguments)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false, WorkingDirectory = folder ?? "" };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {tool}");
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{tool} failed: {errors}");
    }

    // CPU time of every child process that ended and was waited for (ffmpeg, the game's or the reference's).
    static double ChildrenCpuMs()
    {
        if (getrusage(RusageChildren, out var usage) != 0) return 0;
        return (usage.UserSeconds + usage.SystemSeconds) * 1000.0 + (usage.UserMicros + usage.SystemMicros) / 1000.0;
    }

    const int RusageChildren = -1;

    [StructLayout(LayoutKind.Sequential)]
    struct Rusage
    {
        public long UserSeconds, UserMicros, SystemSeconds, SystemMicros;
        public long MaxRss, Ixrss, Idrss, Isrss, Minflt, Majflt, Nswap, Inblock, Oublock, Msgsnd, Msgrcv, Nsignals, Nvcsw, Nivcsw;
    }

    [DllImport("libc", SetLastError = true)]
    static extern int getrusage(int who, out Rusage usage);

    static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
