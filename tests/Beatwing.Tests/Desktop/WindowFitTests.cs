using Beatwing.Desktop;

namespace Beatwing.Tests.Desktop;

public class WindowFitTests
{
    [Theory]
    [InlineData(1920, 1080, 1280, 720)]
    [InlineData(1440, 900, 1280, 720)]
    [InlineData(1280, 720, 1280, 720)]
    // Large screens: the window keeps its share of them.
    [InlineData(2560, 1440, 1706, 960)]
    [InlineData(3840, 2160, 2560, 1440)]
    [InlineData(5120, 1440, 1706, 960)]
    // A netbook's screen, and one stood on its side.
    [InlineData(1024, 600, 921, 518)]
    [InlineData(800, 1280, 720, 405)]
    // No screen size known: as wanted.
    [InlineData(0, 0, 1280, 720)]
    public void TheWindowOpensInProportionToTheScreenAndFitsASmallOne(int screenWidth, int screenHeight, int width, int height)
    {
        Assert.Equal((width, height), WindowFit.For(1280, 720, screenWidth, screenHeight));
    }
}
