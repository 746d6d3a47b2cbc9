namespace Beatwing.Game;

/// <summary>The render quality choice: anti-aliasing on or off, or left to the renderer (its start-up measure).</summary>
public enum RenderQuality
{
    Auto,
    AntiAliasingOn,
    AntiAliasingOff,
}
