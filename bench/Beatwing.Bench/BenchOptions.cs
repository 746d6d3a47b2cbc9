namespace Beatwing.Bench;

/// <summary>How many frames to warm up and to measure: <c>--warmup N</c>, <c>--frames N</c>.</summary>
public sealed record BenchOptions(int WarmupFrames, int MeasuredFrames)
{
    public static BenchOptions Parse(string[] args)
    {
        int warmup = 600, frames = 3000;
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--warmup" && int.TryParse(args[i + 1], out var w)) warmup = Math.Max(0, w);
            if (args[i] == "--frames" && int.TryParse(args[i + 1], out var f)) frames = Math.Max(1, f);
        }
        return new BenchOptions(warmup, frames);
    }
}
