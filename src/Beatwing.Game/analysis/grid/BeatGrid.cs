using System.Text.Json.Serialization;

namespace Beatwing.Game;

/// <summary>One stretch of steady tempo: its beats lie at <see cref="FirstBeat"/> + k × <see cref="Period"/> up to <see cref="End"/>.</summary>
public sealed record TempoStretch(
    [property: JsonPropertyName("start")] double Start,
    [property: JsonPropertyName("end")] double End,
    [property: JsonPropertyName("first")] double FirstBeat,
    [property: JsonPropertyName("period")] double Period)
{
    public double Bpm => 60.0 / Period;
}

/// <summary>
/// The beats of a whole track, found before it plays: the tempo at the pace a listener taps, its phase,
/// and where it changes. Each stretch of steady tempo is one grid fitted to all of its onsets, so a beat
/// lies where the music's own hits line up, not where one loud hit happened to fall.
/// </summary>
public static class BeatGrid
{
    /// <summary>A stretch shorter than this is never split again.</summary>
    const double ShortestSplit = 24.0;

    /// <summary>Beats in each window the grid is checked against.</summary>
    const int CheckBeats = 16;

    /// <summary>
    /// Whether the beat after <paramref name="change"/> lies off the beat before it by more than a hit's
    /// width at the same tempo: a pause or a held bar that put the band back on another phase.
    /// </summary>
    static bool Slips(float[] strength, int from, int change, int to, GridFit.Fit fit, OnsetEnvelope onsets)
    {
        var before = GridFit.Of(strength, from, change, fit.Period);
        var after = GridFit.Of(strength, change, to, fit.Period);
        if (Math.Abs(before.Period / after.Period - 1) > SameTempo) return false;
        double off = (after.Phase - before.Phase) % fit.Period;
        if (off < -fit.Period / 2) off += fit.Period;
        if (off > fit.Period / 2) off -= fit.Period;
        return Math.Abs(off) / onsets.StepsPerSecond > OffBy && Math.Abs(off) < fit.Period / 4;
    }

    /// <summary>Tempos closer than this share are one.</summary>
    const double SameTempo = 0.002;

    static readonly double[] MetricLevels = [1.5, 2.0 / 3.0, 4.0 / 3.0, 0.75];

    /// <summary>How much better a stretch must line up on a tempo of its own to be split off.</summary>
    const double BetterBy = 1.15;

    /// <summary>A window whose own tempo is this share off the grid's has another tempo.</summary>
    const double OtherTempo = 0.03;

    /// <summary>A window whose own beat lies this far off the grid means the tempo has changed.</summary>
    const double OffBy = 0.035;

    /// <summary>
    /// A hit's rise shows as it enters the analysis window, before the window's middle that the step
    /// is timed by: the grid is moved this much earlier, measured on the charted songs of the tuning set.
    /// </summary>
    public const double WindowLead = 0.01;

    public static TempoStretch[] Find(OnsetEnvelope onsets)
    {
        var strength = onsets.Strength;
        var stretches = new List<TempoStretch>();
        if (strength.Length < 4 * onsets.StepsPerSecond) return [];
        double period = TempoEstimate.PeriodOf(strength, onsets.StepsPerSecond);
        if (period <= 0) return [];
        Split(onsets, 0, strength.Length, period, stretches, 0);
        return [.. stretches];
    }

    /// <summary>Every beat of the stretches, in order.</summary>
    public static double[] Beats(IReadOnlyList<TempoStretch> stretches)
    {
        var beats = new List<double>();
        foreach (var s in stretches)
            for (double t = s.FirstBeat; t < s.End; t += s.Period)
                if (t >= s.Start) beats.Add(t);
        return [.. beats];
    }

    static void Split(OnsetEnvelope onsets, int from, int to, double guess, List<TempoStretch> into, int depth)
    {
        var strength = onsets.Strength;
        var fit = OnTheBeat(onsets, from, to, GridFit.Of(strength, from, to, guess));
        int change = depth < 4 && onsets.TimeOf(to) - onsets.TimeOf(from) >= 2 * ShortestSplit
            ? FirstChange(strength, from, to, fit, onsets)
            : -1;
        double left = change < 0 ? 0 : LocalPeriod(onsets, from, change, guess);
        double right = change < 0 ? 0 : LocalPeriod(onsets, change, to, guess);
        bool split = change >= 0 && (BeatsBetter(strength, from, change, left, fit.Period)
            || BeatsBetter(strength, change, to, right, fit.Period)
            || Slips(strength, from, change, to, fit, onsets));
        if (!split)
        {
            into.Add(Stretch(onsets, from, to, fit));
            return;
        }
        Split(onsets, from, change, left, into, depth + 1);
        Split(onsets, change, to, right, into, depth + 1);
    }

    /// <summary>
    /// Whether a stretch lines up clearly better on a tempo of its own than on the grid's: a window's
    /// tempo read at two-thirds of the beat, say, is no change when the grid fits the stretch as well.
    /// </summary>
    static bool BeatsBetter(float[] strength, int from, int to, double own, double grid)
    {
        double ratio = own / grid;
        if (Math.Abs(ratio - 1) < SameTempo) return false;
        // Two beats of the grid against three, or three against four: the same music heard at another
        // level, which a listener does not hear as a new tempo.
        foreach (double level in MetricLevels)
            if (Math.Abs(ratio / level - 1) < 0.02) return false;
        return GridFit.Of(strength, from, to, own).Score > BetterBy * GridFit.Of(strength, from, to, grid).Score;
    }

    /// <summary>The tempo of a stretch, at the level the track has been tapped at so far.</summary>
    static double LocalPeriod(OnsetEnvelope onsets, int from, int to, double guess)
    {
        double local = TempoEstimate.PeriodOf(onsets.Strength.AsSpan(from, to - from), onsets.StepsPerSecond);
        if (local <= 0) return guess;
        while (local < guess / 1.5) local *= 2;
        while (local > guess * 1.5) local /= 2;
        return local;
    }

    /// <summary>
    /// The step where a run of windows starts to beat otherwise than the first (another tempo, or the same
    /// tempo slipped by more than a hit's width), or −1 when the grid holds throughout.
    /// </summary>
    static int FirstChange(float[] strength, int from, int to, GridFit.Fit fit, OnsetEnvelope onsets)
    {
        int window = (int)(CheckBeats * fit.Period);
        int minimum = (int)(ShortestSplit * onsets.StepsPerSecond);
        // The windows of the tempo the grid did not take may come first or last.
        bool? first = null;
        int run = 0, runStart = -1;
        for (int start = from; start + window <= to; start += window / 2)
        {
            bool off = OffTheGrid(strength, start, start + window, fit, onsets);
            first ??= off;
            if (off != first)
            {
                if (run++ == 0) runStart = start;
                if (run >= 3 && runStart - from >= minimum && to - runStart >= minimum) return runStart;
            }
            else run = 0;
        }
        return -1;
    }

    static bool OffTheGrid(float[] strength, int from, int to, GridFit.Fit fit, OnsetEnvelope onsets)
    {
        double tempo = TempoEstimate.PeriodOf(strength.AsSpan(from, to - from), onsets.StepsPerSecond);
        if (tempo <= 0) return false;
        while (tempo < fit.Period / 1.5) tempo *= 2;
        while (tempo > fit.Period * 1.5) tempo /= 2;
        if (Math.Abs(tempo / fit.Period - 1) > OtherTempo) return true;
        var local = GridFit.Of(strength, from, to, fit.Period);
        double off = (local.Phase - fit.Phase) % fit.Period;
        if (off < -fit.Period / 2) off += fit.Period;
        if (off > fit.Period / 2) off -= fit.Period;
        // A window that found the half beat between (a bar of off-beat guitar) is no change of tempo.
        return local.Score > 1.0 && Math.Abs(off) < fit.Period / 4 && Math.Abs(off) / onsets.StepsPerSecond > OffBy;
    }

    /// <summary>
    /// The grid or the one half a beat from it, whichever carries more of the kick: where guitars or
    /// hats hit hardest between the beats, the kick still marks the beats themselves.
    /// </summary>
    static GridFit.Fit OnTheBeat(OnsetEnvelope onsets, int from, int to, GridFit.Fit fit)
    {
        double on = Sum(onsets.Low, from, to, fit.Period, fit.Phase);
        double off = Sum(onsets.Low, from, to, fit.Period, fit.Phase + fit.Period / 2);
        return off > on ? fit with { Phase = (fit.Phase + fit.Period / 2) % fit.Period } : fit;
    }

    /// <summary>Steps either side of a beat that its kick may fall on.</summary>
    const int Spread = 6;

    /// <summary>The strength summed over a few steps around each beat of a grid.</summary>
    static double Sum(float[] strength, int from, int to, double period, double phase)
    {
        double sum = 0;
        double first = phase + Math.Ceiling((from - phase) / period) * period;
        for (double beat = first; beat < to; beat += period)
        {
            int at = (int)Math.Round(beat);
            for (int t = Math.Max(from, at - Spread); t <= Math.Min(to - 1, at + Spread); t++) sum += strength[t];
        }
        return sum;
    }

    static TempoStretch Stretch(OnsetEnvelope onsets, int from, int to, GridFit.Fit fit)
    {
        double seconds = fit.Period / onsets.StepsPerSecond;
        double start = onsets.TimeOf(from), end = onsets.TimeOf(to);
        double first = onsets.TimeOf(fit.Phase) - WindowLead;
        while (first - seconds >= start - seconds / 2) first -= seconds;
        while (first < start - seconds / 2) first += seconds;
        return new TempoStretch(from == 0 ? 0 : start, end, first, seconds);
    }
}
