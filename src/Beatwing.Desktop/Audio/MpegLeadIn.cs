namespace Beatwing.Desktop;

/// <summary>
/// The encoder's note in the first frame of an MP3 (the Xing or Info frame with the encoder's extension): how
/// many samples of silence the encoder put in front of the sound and after it. That frame holds no sound; the
/// decoder drops it, skips the delay and cuts the padding, so a piece decoded on its own is placed by these.
/// </summary>
internal readonly record struct MpegLeadIn(int Delay, int Padding)
{
    /// <summary>Reads the note from the first frame <paramref name="frames"/> found; false when it has none.</summary>
    public static bool TryRead(Stream data, MpegFrames frames, out MpegLeadIn leadIn)
    {
        leadIn = default;
        if (frames.Offsets.Count < 2) return false;
        long at = frames.Offsets[0];
        int length = (int)(frames.Offsets[1] - at);
        var frame = new byte[length];
        data.Position = at;
        if (data.ReadAtLeast(frame, length, throwOnEndOfStream: false) < length) return false;

        bool mpeg1 = (frame[1] & 0x18) == 0x18, mono = frame[3] >> 6 == 3;
        int tag = 4 + (mpeg1 ? (mono ? 17 : 32) : (mono ? 9 : 17));
        if (tag + 8 > length) return false;
        var name = frame.AsSpan(tag, 4);
        if (!name.SequenceEqual("Xing"u8) && !name.SequenceEqual("Info"u8)) return false;
        int flags = frame[tag + 7];
        int encoder = tag + 8 + ((flags & 1) != 0 ? 4 : 0) + ((flags & 2) != 0 ? 4 : 0) + ((flags & 4) != 0 ? 100 : 0) + ((flags & 8) != 0 ? 4 : 0);
        if ((flags & 1) == 0 || encoder + 24 > length) return false;
        // The encoder's version (9 bytes), method, lowpass, replay gain (8), flags, bitrate, then 12 bits each.
        int delay = frame[encoder + 21] << 4 | frame[encoder + 22] >> 4;
        int padding = (frame[encoder + 22] & 0x0F) << 8 | frame[encoder + 23];
        leadIn = new MpegLeadIn(delay, padding);
        return true;
    }
}
