namespace Beatwing.Desktop;

/// <summary>
/// Folds a track of more than two channels into the two the game plays, the way ffmpeg folds them: the
/// centre and the surrounds go into both sides at -3 dB, the low-frequency channel is left out, and the
/// whole is scaled so no sum can clip. The channels come in WAV's order (front left, front right, centre,
/// low frequency, back, side).
/// </summary>
internal sealed class StereoDownmix
{
    const float Half = 0.70710677f;

    readonly float[] left, right;

    public StereoDownmix(int channels)
    {
        Channels = channels;
        left = new float[channels];
        right = new float[channels];
        left[0] = 1f;
        right[1] = 1f;
        switch (channels)
        {
            case 3: // FL FR FC
                Centre(2);
                break;
            case 4: // FL FR BL BR
                Sides(2);
                break;
            case 5: // FL FR FC BL BR
                Centre(2);
                Sides(3);
                break;
            case 6: // FL FR FC LFE BL BR
                Centre(2);
                Sides(4);
                break;
            case 7: // FL FR FC LFE BC SL SR
                Centre(2);
                left[4] = right[4] = Half * Half;
                Sides(5);
                break;
            default: // FL FR FC LFE BL BR SL SR
                Centre(2);
                Sides(4);
                Sides(6);
                break;
        }
        float most = 0f;
        foreach (float w in left) most += w;
        for (int c = 0; c < channels; c++)
        {
            left[c] /= most;
            right[c] /= most;
        }
    }

    public int Channels { get; }

    void Centre(int c) => left[c] = right[c] = Half;

    void Sides(int first)
    {
        left[first] = Half;
        right[first + 1] = Half;
    }

    /// <summary>Folds <paramref name="frames"/> into interleaved stereo, frame for frame.</summary>
    public void Fold(ReadOnlySpan<float> frames, Span<float> stereo)
    {
        int count = frames.Length / Channels;
        for (int f = 0; f < count; f++)
        {
            var frame = frames.Slice(f * Channels, Channels);
            float l = 0f, r = 0f;
            for (int c = 0; c < frame.Length; c++)
            {
                l += left[c] * frame[c];
                r += right[c] * frame[c];
            }
            stereo[2 * f] = l;
            stereo[2 * f + 1] = r;
        }
    }
}
