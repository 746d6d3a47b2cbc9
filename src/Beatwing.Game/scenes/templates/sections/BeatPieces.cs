using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Obstacles that move with the music: jaws that snap on the beat and posts that swell with a band.</summary>
public static class BeatPieces
{
    public const string SnapClip = "Jaws Snap";

    /// <summary>
    /// Two blocks reaching from the walls that leave a gap of <paramref name="gap"/>; on a beat they close
    /// to <paramref name="closedGap"/> and open again.
    /// </summary>
    public static Circle Jaws(SectionKit kit, SceneObject parent, float y, float gap, float closedGap, float height, Material rim)
    {
        var piece = SectionKit.Child(parent, "Jaws", new Vector3(0f, y, 0f));
        float reach = SectionKit.HalfWidth - gap / 2f;
        var left = SectionKit.Child(piece, "Left", Vector3.Zero);
        var right = SectionKit.Child(piece, "Right", Vector3.Zero);
        kit.FromWall(left, true, 0f, reach, height, rim);
        kit.FromWall(right, false, 0f, reach, height, rim);

        var animation = piece.AddComponent<Animation>();
        animation.AddClip(SnapAnimation((gap - closedGap) / 2f), makeDefault: true);
        var circle = piece.AddComponent<Circle>();
        circle.anim = animation;
        return circle;
    }

    /// <summary>A post that stretches across the corridor on the beats of bands <paramref name="band"/> and the next.</summary>
    public static SpectrumObstacle PulsingPost(SectionKit kit, SceneObject parent, Vector2 at, Vector2 size, int band, float scaleBeat)
    {
        var pulse = SectionKit.Child(parent, "Pulse", new Vector3(at.X, at.Y, 0f));
        kit.Solid(pulse, "Post", Vector3.Zero, new Vector3(size.X, size.Y, SectionKit.Depth), kit.Materials.Pulse);
        var spectrum = pulse.AddComponent<SpectrumObstacle>();
        spectrum.id_subbands = band;
        spectrum.scaleBeat = scaleBeat;
        spectrum.timeDamping = 4f;
        return spectrum;
    }

    /// <summary>The jaws close by <paramref name="travel"/> on each side and open again, in 0.5 s.</summary>
    static AnimationClip SnapAnimation(float travel) => new AnimationClip(SnapClip, 0.5f)
        .Position("Left", (0f, Vector3.Zero), (0.12f, new Vector3(travel, 0f, 0f)), (0.5f, Vector3.Zero))
        .Position("Right", (0f, Vector3.Zero), (0.12f, new Vector3(-travel, 0f, 0f)), (0.5f, Vector3.Zero));
}
