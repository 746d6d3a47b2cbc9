using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The named colours of Beatwing's look: bright neon on a dark night sky. Scenes, templates and the UI
/// take their colours from here so the game stays one picture; docs/look.md says where each one goes.
/// </summary>
public static class Palette
{
    /// <summary>The sky overhead and the fog far away: a deep indigo, almost black.</summary>
    public static readonly Color NightSky = new(0.035f, 0.02f, 0.09f);

    /// <summary>The glow along the horizon and the distance fog close to it.</summary>
    public static readonly Color Horizon = new(0.28f, 0.08f, 0.38f);

    /// <summary>The player's plane, its trail, friendly pick-ups, the main UI accent.</summary>
    public static readonly Color NeonCyan = new(0.0f, 0.88f, 1.0f);

    /// <summary>Obstacle highlights and edges, the beat flash, the second UI accent.</summary>
    public static readonly Color NeonMagenta = new(1.0f, 0.16f, 0.72f);

    /// <summary>Crystals, money and scores: anything worth having.</summary>
    public static readonly Color Gold = new(1.0f, 0.82f, 0.18f);

    /// <summary>Enemy planes, rockets, turrets and anything that takes a heart.</summary>
    public static readonly Color Danger = new(1.0f, 0.22f, 0.2f);

    /// <summary>Bonuses, a heart given back, the "go" of a button.</summary>
    public static readonly Color Lime = new(0.45f, 1.0f, 0.35f);

    /// <summary>The body of obstacles and walls: a cool dark steel that the light and fog shape.</summary>
    public static readonly Color Steel = new(0.26f, 0.28f, 0.42f);

    /// <summary>UI panels and button faces (used with alpha 0.75–0.9 over the world).</summary>
    public static readonly Color Ink = new(0.06f, 0.045f, 0.13f);

    /// <summary>Text and icons on panels.</summary>
    public static readonly Color Paper = new(0.94f, 0.95f, 1.0f);

    /// <summary>Secondary text, the hint in an empty text field, and disabled controls.</summary>
    public static readonly Color Mist = new(0.58f, 0.56f, 0.72f);

    /// <summary>The colours a beat may flash the sky and the UI in.</summary>
    public static readonly IReadOnlyList<Color> Beat = [NeonCyan, NeonMagenta, Gold, Lime, new(0.55f, 0.3f, 1.0f)];
}
