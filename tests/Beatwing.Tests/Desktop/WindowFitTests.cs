using Beatwing.Desktop;

namespace Beatwing.Tests.Desktop;

public class WindowFitTests
{
    [Theory]
    [InlineData(1920, 1080, 1280, 720)]
    [InlineData(1440, 900, 1280, 720)]
    [InlineData(1280, 720, 1280, 720)]
    // A netbook's screen, and one stood on its side.
    [InlineData(1024, 600, 921, 518)]
    [InlineData(800, 1280, 720, 405)]
    // No screen size known: as wanted.
    [InlineData(0, 0, 1280, 720)]
    public void TheWindowOpensAt1280By720OrSmallerOnASmallerScreen(int screenWidth, int screenHeight, int width, int height)
    {
        Assert.Equal((width, height), WindowFit.For(1280, 720, screenWidth, screenHeight));
    }
}
