namespace Beatwing.Game;

/// <summary>
/// Where the plane will be when the music reaches a coming moment. The analysis gives the game speed of
/// every frame of the track, and the plane's own rule turns that into its forward speed (the cruise,
/// raised toward a floor when the music is slow), so walking the frames from now on tells how far
/// ahead of the plane each moment of the song is met.
/// </summary>
public sealed class FlightForecast
{
    readonly float[] speed;
    readonly float frameTime;

    public FlightForecast(TrackAnalysisReport report)
    {
        speed = report.Speed;
        frameTime = report.Speed.Length > 0 && report.Duration > 0 ? (float)(report.Duration / report.Speed.Length) : TrackAnalysis.FrameTime;
    }

    /// <summary>The plane's rule of flight, as its flight component has it.</summary>
    public readonly record struct Flight(float Cruise, float SlowBelow, float SlowGain, float SlowCruise, float Now);

    /// <summary>
    /// The distances ahead of the plane, now at <paramref name="musicNow"/>, at which it meets the
    /// <paramref name="moments"/> (in order) that fall between <paramref name="near"/> and
    /// <paramref name="far"/> units ahead; as many as fit in <paramref name="into"/>, their count returned.
    /// </summary>
    public int Ahead(double musicNow, Flight flight, ReadOnlySpan<double> moments, float near, float far, Span<float> into)
    {
        if (speed.Length == 0 || into.Length == 0) return 0;
        int next = FirstAfter(moments, musicNow);
        int count = 0;
        double time = musicNow, flown = 0;
        float overclock = flight.Now;
        int frame = Math.Clamp((int)(musicNow / frameTime), 0, speed.Length - 1);
        // Past the end of the track the walk stops: nothing is met there.
        while (next < moments.Length && count < into.Length && flown <= far && frame < speed.Length)
        {
            float scale = speed[frame];
            overclock = Step(overclock, scale, flight);
            double frameEnd = (frame + 1) * (double)frameTime;
            float forward = scale * overclock;
            while (next < moments.Length && moments[next] <= frameEnd && count < into.Length)
            {
                double at = flown + forward * (moments[next] - time);
                if (at > far) return count;
                if (at >= near) into[count++] = (float)at;
                next++;
            }
            flown += forward * (frameEnd - time);
            time = frameEnd;
            frame++;
        }
        // The track's very end, a rounding past its last frame, is met where the walk ended.
        if (frame >= speed.Length && next < moments.Length && count < into.Length && moments[next] - time <= frameTime && flown >= near && flown <= far)
            into[count++] = (float)flown;
        return count;
    }

    static float Step(float overclock, float scale, Flight flight)
    {
        if (overclock < flight.Cruise) overclock += 1f;
        if (scale <= flight.SlowBelow && overclock < flight.SlowCruise) overclock += flight.SlowGain * TrackAnalysis.FrameTime;
        else if (scale > flight.SlowBelow && overclock > flight.Cruise)
            overclock = Math.Max(flight.Cruise, overclock - 5f * flight.SlowGain * TrackAnalysis.FrameTime);
        return overclock;
    }

    static int FirstAfter(ReadOnlySpan<double> sorted, double time)
    {
        int low = 0, high = sorted.Length;
        while (low < high)
        {
            int mid = (low + high) / 2;
            if (sorted[mid] <= time) low = mid + 1;
            else high = mid;
        }
        return low;
    }
}
