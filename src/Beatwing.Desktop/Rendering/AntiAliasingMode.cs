namespace Beatwing.Desktop.Rendering;

/// <summary>The render-quality choice: smooth the edges of the world (4× multisampling), or not, or let the game decide.</summary>
public enum AntiAliasingMode
{
    /// <summary>On when the renderer found at start-up is a graphics card, off on a software renderer.</summary>
    Auto,
    Off,
    On,
}
