using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The gate at the end of a song run: two glowing posts and a bar across the corridor with a bright
/// line over the floor, where the plane will be as the song ends. It only shines: nothing of it hurts.
/// </summary>
public static class FinishGate
{
    const float PostHeight = 22f;
    const float Thickness = 1.6f;

    public static SceneObject Build()
    {
        var glow = new Material("Finish Gate", Palette.NeonMagenta.WithAlpha(0.9f), ShaderKind.Additive);
        var line = new Material("Finish Line", Palette.Gold.WithAlpha(0.8f), ShaderKind.Additive);
        var gate = new SceneObject("Finish Gate");
        float floor = SectionKit.Depth / 2f + 1.6f;
        float top = floor - PostHeight;
        float x = SectionKit.HalfWidth - Thickness / 2f;
        SectionKit.Visual(gate, "Post Left", new Vector3(-x, 0f, (floor + top) / 2f), new Vector3(Thickness, Thickness, PostHeight), glow);
        SectionKit.Visual(gate, "Post Right", new Vector3(x, 0f, (floor + top) / 2f), new Vector3(Thickness, Thickness, PostHeight), glow);
        SectionKit.Visual(gate, "Bar", new Vector3(0f, 0f, top), new Vector3(2f * SectionKit.HalfWidth, Thickness, Thickness), glow);
        SectionKit.Visual(gate, "Line", new Vector3(0f, 0f, floor - 0.1f), new Vector3(2f * SectionKit.HalfWidth, 3f, 0.1f), line);
        gate.SetActive(false);
        return gate;
    }
}
