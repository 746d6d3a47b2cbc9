using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// How a button looks: its face, its edge (none without a colour) and its caption, whose size follows the
/// button's height up to a largest size.
/// </summary>
public sealed record ButtonLook(Color Face, Sprite? Shape, Color? Edge, float EdgeWidth, Color Caption, float LargestFont, float FontShare)
{
    /// <summary>The menus' ordinary button: a dark face edged and captioned in cyan.</summary>
    public static readonly ButtonLook Menu = new(Palette.ButtonFace, Sprite.Rounded, Palette.NeonCyan, 3f, Palette.NeonCyan, 44f, 0.45f);

    /// <summary>The menus' button a screen is about (play, resume, continue): a filled face with a dark caption.</summary>
    public static readonly ButtonLook MenuAccent = new(Palette.AccentFace, Sprite.Rounded, Palette.Paper.WithAlpha(0.8f), 3f, Palette.Ink, 44f, 0.45f);

    /// <summary>The model menu's buttons: an ink face with a thin magenta edge.</summary>
    public static readonly ButtonLook Panel = new(Palette.PanelButtonFace, Sprite.Rounded, Palette.NeonMagenta.WithAlpha(0.7f), 2f, Palette.Paper, 48f, 0.55f);

    /// <summary>The music browser's flat buttons.</summary>
    public static readonly ButtonLook Browser = new(Palette.BrowserControl, null, null, 0f, Palette.LabelWhite, 40f, 1f);

    /// <summary>A dark face edged and captioned in <paramref name="accent"/>, as on the case screens.</summary>
    public static ButtonLook Outlined(Color accent) => new(Palette.ButtonFace, Sprite.Rounded, accent, 3f, accent, 46f, 0.42f);

    /// <summary>A face filled with <paramref name="accent"/> and a dark caption: the button a case screen is about.</summary>
    public static ButtonLook Filled(Color accent) => new(accent, Sprite.Rounded, accent, 3f, Palette.Ink, 46f, 0.42f);
}
