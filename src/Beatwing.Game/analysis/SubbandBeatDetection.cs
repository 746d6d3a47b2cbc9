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

    /// <summary>Width in bins of band number n (1 for the lowest band).</summary>
    public static int BandWidth(int n) => (int)MathF.Round(n * 0.44f + 1.56f, MidpointRounding.ToEven);

    protected override void OnCreated()
    {
        samplesLeftChannel = new float[numSamples];
        samplesRightChannel = new float[numSamples];
        subBands = new Subband[numSubbands];
        for (int i = 0; i < numSubbands; i++)
            subBands[i] = new Subband { frequencyWidth = BandWidth(i + 1) };
    }

    protected override void OnFrame()
    {
        if (audioSource != null)
        {
            audioSource.GetSpectrumData(samplesLeftChannel, 0, FFTWindow);
            audioSource.GetSpectrumData(samplesRightChannel, 1, FFTWindow);
        }
        int start = 0;
        for (int i = 0; i < subBands.Length; i++)
        {
            var band = subBands[i];
            // A band reaching past the spectrum is a set-up fault: the analysis stops there for this frame.
            if (start + band.frequencyWidth > samplesLeftChannel.Length) break;
            band.ComputeBandEnergy(samplesLeftChannel, samplesRightChannel, start);
            band.UpdateBandAverage();
            band.UpdateBandVariance();
            band.CheckBandBeat();
            start += band.frequencyWidth;
        }
    }
}
