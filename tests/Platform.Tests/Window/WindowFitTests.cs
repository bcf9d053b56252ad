using System.Drawing;
using System.Numerics;
using Platform.Engine.Window;

namespace Platform.Tests.Window;

/// <summary>How the portrait screen meets monitors and windows of every shape: the opening size, the drawn rectangle and the pointer's way back.</summary>
public class WindowFitTests
{
    [Theory]
    // monitor → window for the 540 × 960 logical screen
    [InlineData(1280, 800, 405, 720)]     // a laptop: shorter than the logical screen, so smaller than it
    [InlineData(1366, 768, 387, 688)]
    [InlineData(1280, 1024, 531, 944)]
    [InlineData(1920, 1080, 562, 1000)]   // a little larger than the logical screen
    [InlineData(3840, 2160, 1170, 2080)]  // a large monitor gets a large window, not a small one in its middle
    [InlineData(1080, 1920, 1035, 1840)]  // a monitor turned upright
    [InlineData(600, 1920, 560, 996)]     // narrow: the width limits
    [InlineData(400, 300, 180, 320)]      // tinier than the smallest window: the smallest window
    [InlineData(0, 0, 540, 960)]          // a monitor that says nothing
    public void The_window_opens_as_large_as_fits_the_monitor_with_the_logical_aspect(int nMonitorW, int nMonitorH, int nWindowW, int nWindowH)
    {
        var rSize = WindowFit.WindowSize(540, 960, nMonitorW, nMonitorH);

        Assert.Equal(new Size(nWindowW, nWindowH), rSize);
        Assert.InRange(rSize.Width * 960 - rSize.Height * 540, -960, 960); // within a pixel of 9:16
        if (nMonitorW > 0 && rSize.Width > WindowFit.MinWidth)
            Assert.True(rSize.Width <= nMonitorW - WindowFit.MarginWidth && rSize.Height <= nMonitorH - WindowFit.MarginHeight, $"{rSize} leaves no margin on {nMonitorW}×{nMonitorH}");
    }

    [Theory]
    // window, screen → where the screen is drawn
    [InlineData(405, 720, 540, 960, 0, 0, 405, 720)]
    [InlineData(540, 960, 540, 960, 0, 0, 540, 960)]
    [InlineData(1000, 720, 540, 960, 297, 0, 405, 720)]   // pulled wide: bars left and right
    [InlineData(405, 900, 540, 960, 0, 90, 405, 720)]     // pulled tall: bars above and below
    [InlineData(1080, 1920, 540, 960, 0, 0, 1080, 1920)]  // pulled large: scaled up
    [InlineData(562, 1000, 540, 960, 0, 0, 562, 1000)]    // a window a rounding off the aspect fills itself
    [InlineData(405, 720, 360, 640, 0, 0, 405, 720)]      // a lowered render size of the same aspect fills it too
    public void The_screen_is_drawn_as_large_as_fits_and_centred(int nWindowW, int nWindowH, int nScreenW, int nScreenH, int nX, int nY, int nW, int nH)
    {
        Assert.Equal(new Rectangle(nX, nY, nW, nH), WindowFit.Viewport(nWindowW, nWindowH, nScreenW, nScreenH));
    }

    [Theory]
    [InlineData(405, 720)]
    [InlineData(1000, 720)]
    [InlineData(405, 900)]
    [InlineData(1080, 1920)]
    public void A_click_lands_on_the_screen_point_drawn_under_it(int nWindowW, int nWindowH)
    {
        var rView = WindowFit.Viewport(nWindowW, nWindowH, 540, 960);

        // The drawn rectangle's corners are the screen's corners (the screen counts y from the bottom).
        Assert.Equal(new Vector2(0, 960), WindowFit.WindowToScreen(new Vector2(rView.Left, rView.Top), rView, 540, 960));
        Assert.Equal(new Vector2(540, 0), WindowFit.WindowToScreen(new Vector2(rView.Right, rView.Bottom), rView, 540, 960));
        // A button at (100, 200) on the screen is clicked where it is drawn.
        var rDrawn = WindowFit.ScreenToWindow(new Vector2(100, 200), rView, 540, 960);
        var rBack = WindowFit.WindowToScreen(rDrawn, rView, 540, 960);
        Assert.Equal(100f, rBack.X, 3);
        Assert.Equal(200f, rBack.Y, 3);
        // A click on a bar beside the screen is off the screen, never on its edge's buttons.
        if (rView.X > 0) Assert.True(WindowFit.WindowToScreen(new Vector2(rView.X / 2f, nWindowH / 2f), rView, 540, 960).X < 0);
        if (rView.Y > 0) Assert.True(WindowFit.WindowToScreen(new Vector2(nWindowW / 2f, rView.Y / 2f), rView, 540, 960).Y > 960);
    }

    [Theory]
    // a saved window on a 1280 × 800 monitor at the desktop's origin
    [InlineData(100, 40, 405, 720, true)]
    [InlineData(0, 0, 1280, 800, true)]
    [InlineData(900, 40, 405, 720, false)]   // half off the right edge: the monitor changed since
    [InlineData(100, 100, 540, 960, false)]  // saved on a taller monitor
    [InlineData(-300, 40, 405, 720, false)]  // on a monitor that is gone
    [InlineData(100, 40, 0, 0, false)]
    public void A_saved_window_is_kept_only_while_it_fits_the_monitor(int nX, int nY, int nW, int nH, bool bKept)
    {
        Assert.Equal(bKept, WindowFit.Inside(new Rectangle(nX, nY, nW, nH), new Rectangle(0, 0, 1280, 800)));
    }

    [Theory]
    [InlineData("100,40,405,720", true)]
    [InlineData("-1280,-20,405,720", true)]  // a monitor left of and above the main one
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("100,40,405", false)]
    [InlineData("100,40,405,720,1", false)]
    [InlineData("100,40,4e2,720", false)]
    [InlineData("100, 40,405,720", false)]
    [InlineData("100,40,99999999999,720", false)]
    [InlineData("100,40,10,20", false)]         // smaller than the smallest window
    public void A_saved_place_is_read_back_only_as_it_was_written(string rText, bool bRead)
    {
        var rPlace = WindowFit.ParsePlacement(rText);

        Assert.Equal(bRead, rPlace.HasValue);
        if (rPlace is { } p) Assert.Equal(rText, WindowFit.FormatPlacement(p));
    }
}
