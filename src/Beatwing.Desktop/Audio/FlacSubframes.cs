/*
 * Reads one frame's channels in order from a single bit reader and leaves finished samples in the
 * caller's arrays. Decode hands each channel to Subframe, where Fixed and Lpc store the first
 * samples outright, let Residual fill the rest, then add the prediction in place. That pass must
 * run upwards, as each sample is predicted from finished ones before it. Restore comes last
 * because it needs both channels complete. Malformed input throws FlacFrameException and may leave
 * the arrays partly written.
 */
namespace Beatwing.Desktop;

/// <summary>
/// The subframes of one FLAC frame, each channel's samples worked out into its buffer: constant, verbatim,
/// fixed polynomial or LPC prediction over Rice-coded residuals, then the stereo channels restored from the
/// side channel they were stored with.
/// </summary>
internal static class FlacSubframes
{
    public static void Decode(FlacBits bits, in FlacFrameHeader header, int[][] channels)
    {
        int n = header.BlockSize;
        for (int c = 0; c < header.Channels; c++)
        {
            bool side = (header.Stereo == FlacStereo.LeftSide && c == 1) || (header.Stereo == FlacStereo.SideRight && c == 0)
                || (header.Stereo == FlacStereo.MidSide && c == 1);
            // A side channel holds the difference of two samples, so it needs one bit more: at 16
            // bits, 32767 - (-32768) = 65535 only fits in 17.
            Subframe(bits, channels[c].AsSpan(0, n), header.BitsPerSample + (side ? 1 : 0));
        }
        Restore(header, channels, n);
    }

    static void Subframe(FlacBits bits, Span<int> samples, int sampleBits)
    {
        if (bits.ReadFlag()) throw new FlacFrameException("a subframe's padding bit is set");
        int type = (int)bits.Read(6);
        int wasted = 0;
        // Low bits that are zero in every sample are not stored: a unary 2 means 3 of them, so
        // 16-bit samples are read as 13-bit ones. Prediction works on the short values, so the
        // shift back has to wait until the end.
        if (bits.ReadFlag()) wasted = bits.ReadUnary() + 1;
        sampleBits -= wasted;
        if (sampleBits <= 0) throw new FlacFrameException("a subframe wastes every bit of its samples");

        if (type == 0)
        {
            samples.Fill(bits.ReadSigned(sampleBits));
        }
        else if (type == 1)
        {
            bits.Need((long)samples.Length * sampleBits);
            for (int i = 0; i < samples.Length; i++) samples[i] = bits.ReadSigned(sampleBits);
        }
        else if (type is >= 8 and <= 12)
        {
            Fixed(bits, samples, type - 8, sampleBits);
        }
        else if (type >= 32)
        {
            // Types 32 to 63 give orders 1 to 32, which is why 32 coefficient slots are enough in
            // Lpc.
            Lpc(bits, samples, type - 31, sampleBits);
        }
        else
        {
            throw new FlacFrameException($"a subframe of the reserved type {type}");
        }
        bits.ThrowIfOverran();
        if (wasted > 0)
            for (int i = 0; i < samples.Length; i++) samples[i] <<= wasted;
    }

    static void Fixed(FlacBits bits, Span<int> s, int order, int sampleBits)
    {
        if (order > s.Length) throw new FlacFrameException("a prediction longer than its block");
        for (int i = 0; i < order; i++) s[i] = bits.ReadSigned(sampleBits);
        Residual(bits, s, order);
        // Order 0 has no case, since its residuals are already the samples. Order 2 extends a
        // straight line: after 10 and 13, a residual of 1 gives 1 + 26 - 10 = 17.
        switch (order)
        {
            case 1:
                for (int i = 1; i < s.Length; i++) s[i] += s[i - 1];
                break;
            case 2:
                for (int i = 2; i < s.Length; i++) s[i] += 2 * s[i - 1] - s[i - 2];
                break;
            case 3:
                for (int i = 3; i < s.Length; i++) s[i] += 3 * (s[i - 1] - s[i - 2]) + s[i - 3];
                break;
            case 4:
                for (int i = 4; i < s.Length; i++) s[i] += 4 * (s[i - 1] + s[i - 3]) - 6 * s[i - 2] - s[i - 4];
                break;
        }
    }

    static void Lpc(FlacBits bits, Span<int> s, int order, int sampleBits)
    {
        if (order > s.Length) throw new FlacFrameException("a prediction longer than its block");
        for (int i = 0; i < order; i++) s[i] = bits.ReadSigned(sampleBits);
        int precision = (int)bits.Read(4) + 1;
        if (precision == 16) throw new FlacFrameException("an LPC precision of the reserved value");
        int shift = bits.ReadSigned(5);
        if (shift < 0) throw new FlacFrameException("a negative LPC shift");
        Span<int> coefficients = stackalloc int[32];
        coefficients = coefficients[..order];
        for (int i = 0; i < order; i++) coefficients[i] = bits.ReadSigned(precision);
        Residual(bits, s, order);
        for (int i = order; i < s.Length; i++)
        {
            // Summed in long: a 15-bit coefficient times a 17-bit sample nearly fills an int, and
            // up to 32 products are added. The first coefficient goes with the newest sample.
            long sum = 0;
            var history = s.Slice(i - order, order);
            for (int j = 0; j < order; j++) sum += (long)coefficients[j] * history[order - 1 - j];
            s[i] += (int)(sum >> shift);
        }
    }

    // The residuals go where the samples will be; the prediction is added to them in place.
    static void Residual(FlacBits bits, Span<int> s, int order)
    {
        int method = (int)bits.Read(2);
        if (method > 1) throw new FlacFrameException("a residual coded by a reserved method");
        int parameterBits = method == 0 ? 4 : 5, escape = (1 << parameterBits) - 1;
        int partitionOrder = (int)bits.Read(4);
        int partitions = 1 << partitionOrder;
        // The samples stored outright count towards the first partition, so it codes that many
        // fewer residuals: a block of 4096 in 8 partitions at order 2 codes 510, then 512 in each
        // other. A partition shorter than the order would make that count negative.
        if (s.Length % partitions != 0 || (s.Length >> partitionOrder) < order)
            throw new FlacFrameException("residual partitions that do not fit the block");
        int perPartition = s.Length >> partitionOrder;
        int at = order;
        for (int p = 0; p < partitions; p++)
        {
            int end = (p + 1) * perPartition;
            int k = (int)bits.Read(parameterBits);
            if (k == escape)
            {
                int raw = (int)bits.Read(5);
                bits.Need((long)(end - at) * raw);
                for (; at < end; at++) s[at] = bits.ReadSigned(raw);
            }
            else
            {
                for (; at < end; at++)
                {
                    s[at] = bits.ReadRice(k);
                    // Rice codes vary in length, so their total cannot be demanded beforehand as
                    // for raw residuals; checking after each one stops a truncated frame early.
                    if (bits.Overran) throw new FlacFrameException("the frame is cut short");
                }
            }
            bits.ThrowIfOverran();
        }
    }

    static void Restore(in FlacFrameHeader header, int[][] channels, int n)
    {
        if (header.Stereo == FlacStereo.Independent) return;
        var a = channels[0].AsSpan(0, n);
        var b = channels[1].AsSpan(0, n);
        switch (header.Stereo)
        {
            case FlacStereo.LeftSide:
                for (int i = 0; i < n; i++) b[i] = a[i] - b[i];
                break;
            case FlacStereo.SideRight:
                for (int i = 0; i < n; i++) a[i] += b[i];
                break;
            case FlacStereo.MidSide:
                for (int i = 0; i < n; i++)
                {
                    int side = b[i];
                    // Halving left + right dropped its low bit, which equals the side's, as sum
                    // and difference share parity. Left 5 and right 2 are stored as mid 3 and side
                    // 3: mid becomes 7, giving 10 >> 1 = 5 and 4 >> 1 = 2.
                    int mid = (a[i] << 1) | (side & 1);
                    a[i] = (mid + side) >> 1;
                    b[i] = (mid - side) >> 1;
                }
                break;
        }
    }
}
