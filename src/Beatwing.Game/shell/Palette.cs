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
    public static readonly Color Mist = new(0.72f, 0.7f, 0.86f);

    /// <summary>Captions of the shell's own labels: plain white.</summary>
    public static readonly Color LabelWhite = new(1f, 1f, 1f, 1f);

    // The faces of the UI.

    /// <summary>The face of an ordinary button: dark, edged and captioned in a neon colour.</summary>
    public static readonly Color ButtonFace = new(0.13f, 0.11f, 0.26f, 1f);

    /// <summary>The face of the button a screen is about (play, resume, continue): filled magenta, dark caption.</summary>
    public static readonly Color AccentFace = NeonMagenta;

    /// <summary>The see-through face of a panel laid over the run (the analysis overlay), which keeps the track in view.</summary>
    public static readonly Color PanelShade = new(0.05f, 0.06f, 0.12f, 0.94f);

    /// <summary>The face of a dialog box.</summary>
    public static readonly Color DialogFace = new(0.07f, 0.08f, 0.16f, 1f);

    /// <summary>The music screens' panels and message boxes.</summary>
    public static readonly Color BrowserPanel = new(0.06f, 0.07f, 0.12f, 0.92f);

    /// <summary>The music screens' plain buttons.</summary>
    public static readonly Color BrowserControl = new(0.11f, 0.28f, 0.64f, 1f);

    /// <summary>The model menu's buttons and round arrows.</summary>
    public static readonly Color PanelButtonFace = Ink.WithAlpha(0.8f);

    /// <summary>The round faces of the steering buttons, which let the track show through.</summary>
    public static readonly Color SteeringFace = Ink.WithAlpha(0.55f);

    /// <summary>The music browser's search field.</summary>
    public static readonly Color FieldFace = new(0f, 0f, 0f, 0.5f);

    /// <summary>A faint wash behind the browser's list and the track preview.</summary>
    public static readonly Color ListWash = new(1f, 1f, 1f, 0.04f);

    /// <summary>A row of the music browser.</summary>
    public static readonly Color RowFace = new(1f, 1f, 1f, 0.08f);

    /// <summary>The browser's secondary text: the folder shown, the empty note, the playing track's name.</summary>
    public static readonly Color BrowserText = new(0.75f, 0.8f, 0.9f, 1f);

    /// <summary>The loading scene's backdrop.</summary>
    public static readonly Color LoadingBackdrop = new(0.03f, 0.04f, 0.09f, 1f);

    /// <summary>The shade over the screen while an offer waits for an answer.</summary>
    public static readonly Color OfferShade = new(0f, 0f, 0f, 0.55f);

    /// <summary>The roulette's prize cells.</summary>
    public static readonly Color CellFace = new(0.1f, 0.08f, 0.22f, 1f);

    /// <summary>The roulette's marker over the middle of the strip.</summary>
    public static readonly Color RouletteMarker = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// The rounded cards of the case screens, the settings and the paint shop. Opaque: a card over another
    /// screen's labels would show them faintly through its own text.
    /// </summary>
    public static readonly Color CardFill = Ink;

    /// <summary>
    /// The ground of a screen that fills the window (pause, settings, the case screens). Opaque: even a
    /// shade of 0.94 lets the bright labels of the screen under it show through as ghosts.
    /// </summary>
    public static readonly Color ScreenShade = NightSky;

    /// <summary>The colours a beat may flash the sky and the UI in.</summary>
    public static readonly IReadOnlyList<Color> Beat = [NeonCyan, NeonMagenta, Gold, Lime, new(0.55f, 0.3f, 1.0f)];
}
