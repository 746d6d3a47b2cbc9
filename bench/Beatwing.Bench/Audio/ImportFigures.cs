namespace Beatwing.Bench;

/// <summary>
/// One file's import figures in milliseconds: the first import of fresh processes (the median of several),
/// the best warm one on all cores, the best on one core, and ffmpeg's best on that core; with the frames
/// each import decoded against the file's own length.
/// </summary>
public sealed record ImportFigures(double ColdMs, double WarmMs, double OneCoreMs, double FfmpegOneCoreMs, int FramesDecoded, int FramesExpected)
{
    /// <summary>The first import of a process against a warm one.</summary>
    public const double ColdTarget = 1.3;

    /// <summary>Our decode on one core against ffmpeg's.</summary>
    public const double OneCoreTarget = 2.0;

    /// <summary>A decoder may add or drop its codec's padding: a frame of MPEG audio either way.</summary>
    const int Slack = 2304;

    /// <summary>Why the figures miss their targets or measured no decode; empty when both are met.</summary>
    public List<string> Problems(bool decodeTargets)
    {
        var problems = new List<string>();
        if (FramesDecoded <= 0 || Math.Abs(FramesDecoded - FramesExpected) > Slack)
            problems.Add($"{FramesDecoded} frames decoded, the file holds {FramesExpected}");
        if (ColdMs > ColdTarget * WarmMs) problems.Add($"first import {ColdMs / WarmMs:F2}x a warm one (target <= {ColdTarget}x)");
        if (decodeTargets && OneCoreMs > OneCoreTarget * FfmpegOneCoreMs)
            problems.Add($"one core {OneCoreMs / FfmpegOneCoreMs:F2}x ffmpeg's (target <= {OneCoreTarget}x)");
        return problems;
    }
}
