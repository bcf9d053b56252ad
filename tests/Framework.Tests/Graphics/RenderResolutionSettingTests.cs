/*
 * Tests how a requested render width or height becomes a screen size. Each test sets the window
 * size first, because Initialize takes the original size from it, and then compares the result
 * with the static Screen values.
 */
using Framework.Tests.Support;
using Platform.Engine.Hosting;
using Platform.Engine.Logging;
using Platform.Engine.Device;
using Tessel.Framework.Graphics;

namespace Framework.Tests.Graphics;

[Collection(ProcessStaticsCollection.Name)]

public class RenderResolutionSettingTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    /// <summary>
    /// The height follows from the window: 2400 * 720 / 1080 = 1600 and 2048 * 1080 / 1536 = 1440.
    /// A width of 2000 exceeds 1080, so the window size is used. The 3:4 window counts as a pad,
    /// the 9:20 one does not.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 720, false, 720, 1600)]
    [InlineData(1536, 2048, 1080, true, 1080, 1440)]
    [InlineData(1080, 2400, 2000, false, 1080, 2400)]
    public void A_render_width_keeps_the_aspect_and_never_exceeds_the_window(int w, int h, int asked, bool pad, int expectedW, int expectedH)
    {
        using var log = new LogCapture();
        mHost.SetWindowSize(w, h);
        RenderResolutionSetting.Initialize();
        Assert.Equal(pad, RenderResolutionSetting.CheckIsPad());

        RenderResolutionSetting.SetResolutionWidth(asked);

        Assert.Equal((expectedW, expectedH), (RenderResolutionSetting.LevelWidth, RenderResolutionSetting.LevelHeight));
        Assert.Equal((expectedW, expectedH), (Screen.Width, Screen.Height));
        Assert.Equal(expectedH, RenderResolutionSetting.GetCurResolution());
        var info = log.Sink.Lines(LogSeverity.Info).ToList();
        Assert.Contains($"Origin Resolution: {w}, {h}", info);
        Assert.Contains($"Screen.SetResolution: {expectedW}, {expectedH}", info);
    }

    [Fact]
    public void A_second_change_scales_from_the_window_not_from_the_last_render_size()
    {
        mHost.SetWindowSize(1080, 2400);
        RenderResolutionSetting.Initialize();
        RenderResolutionSetting.SetResolutionWidth(720);
        // The screen is 720 x 1600 by now. Were that taken as the window, 2000 would exceed its
        // height; from the real window it gives 2000 * 1080 / 2400 = 900.
        RenderResolutionSetting.Initialize();
        RenderResolutionSetting.SetResolutionHeight(2000);
        Assert.Equal((900, 2000), (Screen.Width, Screen.Height));
    }
}
