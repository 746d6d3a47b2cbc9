using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// How sharply the sound of a track rises, a few hundred times a second: the rise of each spectrum bin's
/// log magnitude from one step to the next, summed, less its own running mean. Drums and plucked notes
/// stand out as peaks; a held chord adds nothing. Also the same rise split into a low band (the kick)
/// and the bins above it (the notes).
/// </summary>
public sealed class OnsetEnvelope
{
    public const int WindowLength = 1024;

    /// <summary>Below this frequency a rise counts as the kick's.</summary>
    const float KickTop = 150f;

    /// <summary>Above this frequency bins add nothing but noise.</summary>
    const float Top = 11000f;

    /// <summary>The running mean taken off the rise, in seconds.</summary>
    const float MeanSeconds = 0.4f;

    OnsetEnvelope(float rate, double start, float[] all, float[] low, float[] high)
    {
        StepsPerSecond = rate;
        startSeconds = start;
        Strength = all;
        Low = low;
        High = high;
    }

    readonly double startSeconds;

    public float StepsPerSecond { get; }
    public float[] Strength { get; }
    public float[] Low { get; }
    public float[] High { get; }

    /// <summary>The time of step <paramref name="step"/>, at the middle of its window.</summary>
    public double TimeOf(double step) => startSeconds + step / StepsPerSecond;

    /// <summary>The step nearest to <paramref name="seconds"/>.</summary>
    public double StepOf(double seconds) => (seconds - startSeconds) * StepsPerSecond;

    public static OnsetEnvelope Of(AudioClip clip, int stepsPerSecond = 200)
    {
        int rate = clip.SampleRate, channels = clip.Channels;
        int hop = Math.Max(1, (int)MathF.Round(rate / (float)stepsPerSecond));
        int frames = clip.FrameCount;
        int steps = Math.Max(0, (frames - WindowLength) / hop + 1);
        var fft = new RealFft(WindowLength);
        int bins = Math.Min(WindowLength / 2, (int)(Top * WindowLength / rate));
        int kickBins = Math.Max(2, (int)(KickTop * WindowLength / rate) + 1);
        var window = new float[WindowLength];
        for (int i = 0; i < WindowLength; i++) window[i] = 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * i / WindowLength);
        var input = new float[WindowLength];
        var interleaved = new float[WindowLength * channels];
        var magnitudes = new float[bins];
        var last = new float[bins];
        var all = new float[steps];
        var low = new float[steps];
        var high = new float[steps];
        var samples = clip.Samples;
        for (int s = 0; s < steps; s++)
        {
            samples.CopyTo(s * hop * channels, interleaved);
            for (int i = 0; i < WindowLength; i++)
            {
                float sum = 0f;
                for (int c = 0; c < channels; c++) sum += interleaved[i * channels + c];
                input[i] = sum / channels * window[i];
            }
            fft.Magnitudes(input, magnitudes, 1f);
            float lowRise = 0f, highRise = 0f;
            for (int k = 1; k < bins; k++)
            {
                float level = MathF.Log(1f + 1000f * magnitudes[k]);
                float rise = level - last[k];
                last[k] = level;
                if (rise <= 0f || s == 0) continue;
                if (k < kickBins) lowRise += rise;
                else highRise += rise;
            }
            low[s] = lowRise;
            high[s] = highRise;
            all[s] = lowRise + highRise;
        }
        float perSecond = rate / (float)hop;
        int mean = Math.Max(1, (int)(MeanSeconds * perSecond));
        return new OnsetEnvelope(perSecond, WindowLength / 2.0 / rate, LessRunningMean(all, mean), LessRunningMean(low, mean), LessRunningMean(high, mean));
    }

    /// <summary>Each value less the mean around it, never below zero.</summary>
    static float[] LessRunningMean(float[] values, int width)
    {
        var sums = new double[values.Length + 1];
        for (int i = 0; i < values.Length; i++) sums[i + 1] = sums[i] + values[i];
        var result = new float[values.Length];
        for (int i = 0; i < values.Length; i++)
        {
            int from = Math.Max(0, i - width / 2), to = Math.Min(values.Length, i + width / 2 + 1);
            float mean = (float)((sums[to] - sums[from]) / (to - from));
            result[i] = Math.Max(0f, values[i] - mean);
        }
        return result;
    }
}
