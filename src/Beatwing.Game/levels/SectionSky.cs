using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// In a song run the sky takes the colour of the song's section: a deep indigo for the intro, crimson in
/// the loud parts, teal in the breaks. The beat flashes still light it; they ease back to this colour
/// instead of to black. Out of a song run the sky fades back to black between beats.
/// </summary>
public sealed class SectionSky : Component
{
    public SongRun? songRun;
    public MusicControlManager? music;

    /// <summary>The sky's beat flash, whose resting colour this sets.</summary>
    public ColorBaet? skyFlash;

    /// <summary>How fast the sky turns to a new section's colour, per second.</summary>
    public const float TurnRate = 1.5f;

    static readonly Color[] Colours =
    [
        new(0.05f, 0.04f, 0.18f, 1f),
        new(0.03f, 0.02f, 0.07f, 1f),
        new(0.22f, 0.03f, 0.09f, 1f),
        new(0.02f, 0.11f, 0.13f, 1f),
    ];

    protected override void OnFrame()
    {
        if (skyFlash == null) return;
        var target = Color.Black;
        if (songRun is { Active: true, Sections: { } sections } && music?.audioSourceInGame is { } source)
            target = Colours[(int)sections.At(source.Position)];
        var now = skyFlash.baseColor;
        if (now == target) return;
        float step = Math.Min(1f, TurnRate * Time.UnscaledDeltaTime);
        var next = Color.Lerp(now, target, step);
        // Close enough: settle, so an endless run's sky is black again, not nearly black.
        skyFlash.baseColor = MathF.Abs(next.r - target.r) + MathF.Abs(next.g - target.g) + MathF.Abs(next.b - target.b) < 0.002f ? target : next;
    }
}
