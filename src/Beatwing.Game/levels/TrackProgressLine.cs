using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The thin line on the run's screen that fills as the track plays, under the track's name.</summary>
public sealed class TrackProgressLine : Component
{
    // Finer steps than this are not seen on a line a few hundred pixels long.
    const float Step = 0.002f;

    public MusicControlManager? music;
    public UiRect? fill;

    float shown = -1f;

    /// <summary>How much of the track has played, 0 to 1.</summary>
    public float Shown => shown;

    protected override void OnFrame()
    {
        if (fill == null) return;
        var source = music?.audioSourceInGame;
        float length = source?.Clip?.Length ?? 0f;
        // A track that played to its end (a finished song run) stays full.
        float done = length <= 0f ? 0f : source!.HasEnded ? 1f : Math.Clamp(source.Position / length, 0f, 1f);
        if (MathF.Abs(done - shown) < Step && !(done == 0f && shown != 0f)) return;
        shown = done;
        fill.AnchorMax = new Vector2(done, 1f);
    }
}
