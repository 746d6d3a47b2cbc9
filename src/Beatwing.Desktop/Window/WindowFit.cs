namespace Beatwing.Desktop;

/// <summary>
/// The size the window opens at: 1280×720, or on a screen smaller than that a 16:9 window that leaves
/// room for the desktop's panels and the window's title bar, so no control opens off the screen.
/// </summary>
internal static class WindowFit
{
    /// <summary>The share of the screen's width and height a shrunk window may take.</summary>
    const float ScreenShare = 0.9f;

    public static (int Width, int Height) For(int wantedWidth, int wantedHeight, int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return (wantedWidth, wantedHeight);
        if (wantedWidth <= screenWidth && wantedHeight <= screenHeight) return (wantedWidth, wantedHeight);
        float scale = Math.Min(screenWidth * ScreenShare / wantedWidth, screenHeight * ScreenShare / wantedHeight);
        return ((int)(wantedWidth * scale), (int)(wantedHeight * scale));
    }
}
