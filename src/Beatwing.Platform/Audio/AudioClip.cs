namespace Beatwing.Platform;

/// <summary>Decoded audio: interleaved float samples in [-1, 1].</summary>
public sealed class AudioClip(string name, float[] samples, int channels, int sampleRate)
{
    public string Name { get; set; } = name;
    public float[] Samples { get; } = samples;
    public int Channels { get; } = channels;
    public int SampleRate { get; } = sampleRate;
    public int FrameCount => Channels == 0 ? 0 : Samples.Length / Channels;
    public float Length => SampleRate == 0 ? 0f : FrameCount / (float)SampleRate;
}
