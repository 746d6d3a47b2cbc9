namespace Beatwing.Game;

/// <summary>
/// Picks the grade of the section the plane will reach from the music it will hear there. The
/// analysis gives the loudness and the game speed of every frame of the track; the plane flies its
/// cruising speed times that game speed, so walking the frames ahead tells when the plane enters and
/// leaves a section. The loudness over that stretch, placed between the track's own quiet and loud
/// levels, is the grade: the quietest passages fly the easiest set and the loudest the hardest. The
/// quiet and loud levels are taken from the loudness averaged over a few seconds, the time a section
/// takes to cross, so a track's steady passages and not its single hits set the scale.
/// </summary>
public sealed class SongGrades
{
    /// <summary>Loudness at or below this share of the track's frames counts as its quietest.</summary>
    public const float QuietShare = 0.1f;

    /// <summary>Loudness at or above this share counts as its loudest.</summary>
    public const float LoudShare = 0.9f;

    /// <summary>Seconds of music the quiet and loud levels are averaged over.</summary>
    public const float LevelSeconds = 3f;

    // Below this game speed the walk would crawl; the plane never flies slower for long.
    const float SlowestSpeed = 0.1f;

    readonly float[] loudness;
    readonly float[] speed;
    readonly float frameTime;
    readonly float quiet;
    readonly float loud;

    public SongGrades(TrackAnalysisReport report)
    {
        loudness = report.Loudness;
        speed = report.Speed;
        frameTime = report.Loudness.Length > 0 && report.Duration > 0
            ? (float)(report.Duration / report.Loudness.Length)
            : TrackAnalysis.FrameTime;
        var sorted = Smoothed(loudness, Math.Max(1, (int)(LevelSeconds / frameTime)));
        Array.Sort(sorted);
        quiet = sorted.Length == 0 ? 0f : sorted[(int)(QuietShare * (sorted.Length - 1))];
        loud = sorted.Length == 0 ? 0f : sorted[(int)(LoudShare * (sorted.Length - 1))];
    }

    public float Duration => loudness.Length * frameTime;

    /// <summary>The mean of each frame's neighbourhood of <paramref name="width"/> frames.</summary>
    internal static float[] Smoothed(float[] values, int width)
    {
        var sums = new double[values.Length + 1];
        for (int i = 0; i < values.Length; i++) sums[i + 1] = sums[i] + values[i];
        var result = new float[values.Length];
        for (int i = 0; i < values.Length; i++)
        {
            int from = Math.Max(0, i - width / 2);
            int to = Math.Min(values.Length, i + width / 2 + 1);
            result[i] = (float)((sums[to] - sums[from]) / (to - from));
        }
        return result;
    }

    /// <summary>
    /// The grade (0 the easiest, <paramref name="grades"/> − 1 the hardest) of a section whose middle lies
    /// <paramref name="ahead"/> units in front of the plane and which is <paramref name="length"/> long,
    /// when the music is at <paramref name="musicSeconds"/> and the plane cruises at
    /// <paramref name="cruise"/> units per second of game time.
    /// </summary>
    public int GradeFor(float musicSeconds, float ahead, float length, float cruise, int grades)
    {
        if (grades <= 1 || loudness.Length == 0) return 0;
        float level = LoudnessOver(musicSeconds, ahead - length / 2f, ahead + length / 2f, cruise);
        float share = loud - quiet > 1e-6f ? (level - quiet) / (loud - quiet) : 0.5f;
        return Math.Clamp((int)(share * grades), 0, grades - 1);
    }

    /// <summary>Passages in the quietest third of the track's range are its quiet ones.</summary>
    const float QuietPassage = 1f / 3f;

    /// <summary>
    /// True when the section <paramref name="length"/> long, its middle <paramref name="ahead"/> units in
    /// front of the plane, falls in a quiet passage of the track.
    /// </summary>
    public bool IsQuiet(float musicSeconds, float ahead, float length, float cruise)
    {
        if (loudness.Length == 0 || loud - quiet <= 1e-6f) return false;
        float level = LoudnessOver(musicSeconds, ahead - length / 2f, ahead + length / 2f, cruise);
        return (level - quiet) / (loud - quiet) < QuietPassage;
    }

    /// <summary>The mean loudness while the plane flies from <paramref name="from"/> to <paramref name="to"/> units ahead.</summary>
    internal float LoudnessOver(float musicSeconds, float from, float to, float cruise)
    {
        int last = loudness.Length - 1;
        int frame = Math.Clamp((int)(musicSeconds / frameTime), 0, last);
        float flown = 0f;
        float step = Math.Max(cruise, 1f) * frameTime;
        while (flown < from && frame < last)
        {
            flown += step * Math.Max(speed[frame], SlowestSpeed);
            frame++;
        }

        float sum = 0f;
        int count = 0;
        do
        {
            sum += loudness[frame];
            count++;
            flown += step * Math.Max(speed[frame], SlowestSpeed);
            frame++;
        }
        while (flown < to && frame <= last);
        return sum / count;
    }
}
