namespace Beatwing.Desktop;

/// <summary>
/// The size the window opens at: two thirds of the screen's width at 16:9 (2560×1440 on a 4K screen, as
/// 1280×720 is on a 1080p one), never smaller than 1280×720; on a screen smaller than that, a 16:9 window
/// that leaves room for the desktop's panels and the window's title bar, so no control opens off the screen.
/// </summary>
internal static class WindowFit
{
    /// <summary>The share of the screen's width and height a shrunk window may take.</summary>
    const float ScreenShare = 0.9f;

    /// <summary>The share of a large screen's width and height the window opens at.</summary>
    const float LargeScreenShare = 2f / 3f;

    public static (int Width, int Height) For(int wantedWidth, int wantedHeight, int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return (wantedWidth, wantedHeight);
        float scale = wantedWidth <= screenWidth && wantedHeight <= screenHeight
            ? Math.Max(1f, Math.Min(screenWidth * LargeScreenShare / wantedWidth, screenHeight * LargeScreenShare / wantedHeight))
            : Math.Min(screenWidth * ScreenShare / wantedWidth, screenHeight * ScreenShare / wantedHeight);
        return ((int)(wantedWidth * scale), (int)(wantedHeight * scale));
    }
}
