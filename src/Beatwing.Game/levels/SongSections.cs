namespace Beatwing.Game;

/// <summary>The kinds of stretch a song is made of, as the sky shows them.</summary>
public enum SongSection : byte
{
    Intro,
    Verse,
    Loud,
    Break,
}

/// <summary>
/// The song's shape from its analysed loudness: the intro until the music first rises to the middle of
/// its range, then loud parts in the top third and breaks in the bottom third, the rest between.
/// Measured over a few seconds at a time, so a single hit or gap does not make a section.
/// </summary>
public sealed class SongSections
{
    /// <summary>Seconds of loudness each frame's level is the mean of.</summary>
    public const float SmoothSeconds = 4f;

    readonly SongSection[] kinds;
    readonly float frameTime;

    public SongSections(TrackAnalysisReport report)
    {
        var loudness = report.Loudness;
        frameTime = loudness.Length > 0 && report.Duration > 0 ? (float)(report.Duration / loudness.Length) : TrackAnalysis.FrameTime;
        var level = SongGrades.Smoothed(loudness, Math.Max(1, (int)(SmoothSeconds / frameTime)));
        var sorted = (float[])level.Clone();
        Array.Sort(sorted);
        float quiet = sorted.Length == 0 ? 0f : sorted[(int)(SongGrades.QuietShare * (sorted.Length - 1))];
        float loud = sorted.Length == 0 ? 0f : sorted[(int)(SongGrades.LoudShare * (sorted.Length - 1))];
        float range = loud - quiet;
        kinds = new SongSection[level.Length];
        bool intro = range > 1e-6f;
        for (int i = 0; i < level.Length; i++)
        {
            float share = range > 1e-6f ? (level[i] - quiet) / range : 0.5f;
            if (intro && share >= 0.5f) intro = false;
            kinds[i] = intro ? SongSection.Intro
                : share >= 2f / 3f ? SongSection.Loud
                : share < 1f / 3f ? SongSection.Break
                : SongSection.Verse;
        }
    }

    /// <summary>The section the song is in at <paramref name="musicSeconds"/>; past its end, the last one.</summary>
    public SongSection At(double musicSeconds)
    {
        if (kinds.Length == 0) return SongSection.Verse;
        return kinds[Math.Clamp((int)(musicSeconds / frameTime), 0, kinds.Length - 1)];
    }
}
