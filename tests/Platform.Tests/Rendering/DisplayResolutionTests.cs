using Platform.Engine.Hosting;
using Platform.Engine.Device;
using Platform.Engine.Rendering;
using Platform.Engine.Window;

namespace Platform.Tests.Rendering;

public class DisplayResolutionTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    [Theory]
    [InlineData(720, 1280, 540, 960)]  // larger than the window: capped, aspect kept (a no-op at 9:16)
    [InlineData(360, 640, 360, 640)]   // smaller: taken as asked
    [InlineData(1080, 1440, 540, 720)] // a pad shape inside the portrait window
    public void Headless_resolution_acts_like_the_default_window(int width, int height, int expectedWidth, int expectedHeight)
    {
        DisplayResolution.Set(width, height);
        Assert.Equal((expectedWidth, expectedHeight), (Screen.Width, Screen.Height));

        // Asking again caps against the original size, not the last one.
        DisplayResolution.Set(540, 960);
        Assert.Equal((540, 960), (Screen.Width, Screen.Height));

        var capture = ScreenCapture.CaptureScreenAsync();
        DisplayResolution.Set(width, height);
        mHost.Step();
        Assert.Equal((expectedWidth, expectedHeight), (capture.Result.Width, capture.Result.Height));
    }
}
