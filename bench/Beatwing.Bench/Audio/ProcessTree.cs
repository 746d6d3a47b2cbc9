namespace Beatwing.Bench;

/// <summary>
/// Resident memory of a process and every process below it, read from /proc: each one's peak (VmHWM)
/// is kept as long as it is seen, so a child that ends between two looks still counts with what it held.
/// </summary>
internal sealed class ProcessTree(int root)
{
    readonly Dictionary<int, long> peaks = new();

    /// <summary>Processes seen in the tree so far, the root included.</summary>
    public int ProcessesSeen => peaks.Count;

    /// <summary>The sum of each process's peak resident KiB: what the tree held at most, bounded from above.</summary>
    public long PeakKiB => peaks.Values.Sum();

    /// <summary>The largest resident KiB of the tree's processes together at one look.</summary>
    public long LargestTogetherKiB { get; private set; }

    public void Look()
    {
        long together = 0;
        foreach (int pid in Members())
        {
            long peak = Field(pid, "VmHWM");
            if (peak <= 0) continue;
            together += Field(pid, "VmRSS");
            peaks[pid] = Math.Max(peaks.GetValueOrDefault(pid), peak);
        }
        LargestTogetherKiB = Math.Max(LargestTogetherKiB, together);
    }

    List<int> Members()
    {
        var parents = new Dictionary<int, int>();
        foreach (var dir in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out int pid)) continue;
            try
            {
                // "pid (name) state ppid ...": the name may hold spaces, so read after its closing parenthesis.
                string stat = File.ReadAllText(Path.Combine(dir, "stat"));
                var rest = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                parents[pid] = int.Parse(rest[1], System.Globalization.CultureInfo.InvariantCulture);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentOutOfRangeException or IndexOutOfRangeException)
            {
                // Gone between the listing and the read.
            }
        }
        var members = new List<int> { root };
        for (int i = 0; i < members.Count; i++)
            foreach (var (pid, parent) in parents)
                if (parent == members[i]) members.Add(pid);
        return members;
    }

    static long Field(int pid, string field)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith(field + ":", StringComparison.Ordinal))
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The process ended between two reads.
        }
        return 0;
    }
}
