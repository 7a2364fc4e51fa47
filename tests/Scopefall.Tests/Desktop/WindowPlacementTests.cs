using Scopefall.Desktop;

namespace Scopefall.Tests.Desktop;

public sealed class WindowPlacementTests
{
    [Theory]
    // wished size, monitor (x, y, width, height) => placed window
    [InlineData(1280, 720, 0, 0, 1920, 1080, 320, 180, 1280, 720)] // fits: only centred
    [InlineData(2560, 1440, 0, 0, 1920, 1080, 57, 32, 1806, 1016)] // too big: shrunk to the room, shape kept (16:9 within 1856 x 1016)
    [InlineData(1920, 1080, 0, 0, 1366, 768, 57, 32, 1251, 704)]
    [InlineData(1600, 900, 1920, 0, 1280, 1024, 1952, 170, 1216, 684)] // a second monitor to the right, too narrow
    [InlineData(800, 600, 0, 0, 0, 0, 0, 0, 800, 600)] // a monitor that cannot be measured leaves the wish alone
    public void A_window_lands_whole_inside_its_monitor_and_centred(int width, int height, int mx, int my, int mw, int mh, int x, int y, int w, int h)
    {
        var placed = WindowPlacement.Fit(width, height, mx, my, mw, mh);
        Assert.Equal((x, y, w, h), placed);
        if (mw > 0)
        {
            Assert.InRange(placed.X, mx, mx + mw - placed.Width);
            Assert.InRange(placed.Y, my, my + mh - placed.Height);
        }
    }
}
