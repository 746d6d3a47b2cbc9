namespace Beatwing.Desktop;

/// <summary>How a long MP3 is cut for decoding on several threads.</summary>
/// <param name="Workers">Threads that decode at once.</param>
/// <param name="FramesPerChunk">The fewest frames a piece holds: a shorter track is decoded in one piece.</param>
internal readonly record struct MpegSplit(int Workers, int FramesPerChunk)
{
    /// <summary>
    /// All cores but one, so the game's frame keeps a core while a track loads, and pieces of at least
    /// 20 s or so, which decode in a fraction of a second each.
    /// </summary>
    public static MpegSplit ForThisMachine => new(Math.Clamp(Environment.ProcessorCount - 1, 1, 8), 800);

    public static MpegSplit OneThread => new(1, int.MaxValue);
}
