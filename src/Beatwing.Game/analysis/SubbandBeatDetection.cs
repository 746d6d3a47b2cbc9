using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Beats per frequency band, bands growing wider toward the treble; each band raises its own beat event.</summary>
public sealed class SubbandBeatDetection : Component
{
    public AudioSource? audioSource;
    public int numSubbands;
    public int numSamples;
    public FftWindow FFTWindow;

    public float[] samplesLeftChannel = [];
    public float[] samplesRightChannel = [];
    public Subband[] subBands = [];

    /// <summary>How far after the sample heard now the spectrum is read, in seconds (see <see cref="AudioSource.GetSpectrumData(float[], int, FftWindow, float)"/>).</summary>
    public float readAheadSeconds;

    /// <summary>
    /// Bands that read further ahead (or less) than the rest: band i reads <c>bandReadAheadSeconds[i]</c>
    /// where the array reaches it. A band whose energy builds late, as a kick's lowest notes do after the
    /// beater's click, can so report the beat when it sounds. Each distinct read-ahead is one more read.
    /// </summary>
    public float[] bandReadAheadSeconds = [];

    // The spectra of the bands that read elsewhere than the main one, one pair per distinct read-ahead.
    (float Ahead, float[] Left, float[] Right, int Bins)[] otherReads = [];
    int[] bandRead = [];

    /// <summary>Width in bins of band number n (1 for the lowest band).</summary>
    public static int BandWidth(int n) => (int)MathF.Round(n * 0.44f + 1.56f, MidpointRounding.ToEven);

    protected override void OnCreated()
    {
        samplesLeftChannel = new float[numSamples];
        samplesRightChannel = new float[numSamples];
        subBands = new Subband[numSubbands];
        for (int i = 0; i < numSubbands; i++)
            subBands[i] = new Subband { frequencyWidth = BandWidth(i + 1) };

        var reads = new List<(float Ahead, float[] Left, float[] Right, int Bins)>();
        bandRead = new int[numSubbands];
        int end = 0;
        for (int i = 0; i < numSubbands; i++)
        {
            end += subBands[i].frequencyWidth;
            float ahead = i < bandReadAheadSeconds.Length ? bandReadAheadSeconds[i] : readAheadSeconds;
            if (ahead == readAheadSeconds) { bandRead[i] = -1; continue; }
            int found = reads.FindIndex(r => r.Ahead == ahead);
            if (found < 0)
            {
                reads.Add((ahead, new float[numSamples], new float[numSamples], 0));
                found = reads.Count - 1;
            }
            // Such a read works out only the bins up to its highest band.
            reads[found] = reads[found] with { Bins = Math.Min(numSamples, Math.Max(reads[found].Bins, end)) };
            bandRead[i] = found;
        }
        otherReads = [.. reads];
    }

    protected override void OnFrame()
    {
        if (audioSource != null)
        {
            audioSource.GetSpectrumData(samplesLeftChannel, 0, FFTWindow, readAheadSeconds);
            audioSource.GetSpectrumData(samplesRightChannel, 1, FFTWindow, readAheadSeconds);
            foreach (var (ahead, left, right, bins) in otherReads)
            {
                if (bins < 1) continue;
                audioSource.GetSpectrumData(left, 0, FFTWindow, ahead, bins);
                audioSource.GetSpectrumData(right, 1, FFTWindow, ahead, bins);
            }
        }
        int start = 0;
        for (int i = 0; i < subBands.Length; i++)
        {
            var band = subBands[i];
            // A band reaching past the spectrum is a set-up fault: the analysis stops there for this frame.
            if (start + band.frequencyWidth > samplesLeftChannel.Length) break;
            int read = i < bandRead.Length ? bandRead[i] : -1;
            if (read < 0) band.ComputeBandEnergy(samplesLeftChannel, samplesRightChannel, start);
            else band.ComputeBandEnergy(otherReads[read].Left, otherReads[read].Right, start);
            band.UpdateBandAverage();
            band.UpdateBandVariance();
            band.CheckBandBeat();
            start += band.frequencyWidth;
        }
    }
}
