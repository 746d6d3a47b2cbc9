using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Beats per frequency band; each band raises its own beat event.</summary>
public sealed class SubbandBeatDetection : Component
{
    public AudioSource? audioSource;
    public int numSubbands;
    public int numSamples;
    public FftWindow FFTWindow;

    public float[] samplesLeftChannel = [];
    public float[] samplesRightChannel = [];
    public Subband[] subBands = [];
}
