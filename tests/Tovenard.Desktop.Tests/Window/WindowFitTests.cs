using Tovenard.Desktop.Window;

namespace Tovenard.Desktop.Tests.Window;

public sealed class WindowFitTests
{
    [Theory]
    [InlineData(1920, 1040, 497, 884)]
    [InlineData(1280, 1024, 489, 870)]
    [InlineData(2560, 1400, 669, 1190)]
    // A display narrower than 9:16 at that height: the width sets the size.
    [InlineData(400, 1600, 380, 676)]
    // A tiny display still gets a window that shows something.
    [InlineData(200, 200, 180, 320)]
    public void The_first_window_is_portrait_and_fits_the_display(
        int usableWidth,
        int usableHeight,
        int width,
        int height
    )
    {
        Assert.Equal((width, height), WindowFit.Fit(usableWidth, usableHeight));
    }
}
