/*
 * Checks the facts that the platform layer reports: screen shape and size, operating system,
 * language, device id and built-in text resources. The screen tests resize the headless host's
 * window and read the static Screen class back; others call static helpers directly, some with an
 * in-memory file system. Because some of this state is static, the class belongs to a collection
 * whose tests run one after another.
 */
using System.Drawing;
using System.Globalization;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Device;

namespace Platform.Tests.PlatformFacts;

[Collection(ProcessWideState.Name)]
public class ScreenAndAppTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    /// <summary>
    /// The factor is the window's width / height divided by 540 / 960 = 0.5625, so 768 / 1024 =
    /// 0.75 gives 1.3333. A ratio of 552 / 960 = 0.575 lies 0.0125 above the reference, past the
    /// 0.01 tolerance, and counts as a pad.
    /// </summary>
    [Theory]
    [InlineData(540, 960, false, 1f)]
    [InlineData(1080, 1920, false, 1f)]
    [InlineData(768, 1024, true, 1.3333f)]
    [InlineData(545, 960, false, 1.0093f)] // 0.5677 - 0.5625 < 0.01
    [InlineData(552, 960, true, 1.0222f)]
    public void Pad_check_and_width_scale_follow_the_aspect(int w, int h, bool pad, float factor)
    {
        mHost.SetWindowSize(w, h);
        Assert.Equal(pad, Screen.CheckIsPad);
        Assert.Equal(factor, Screen.GetWidthScaleFactor, 3);
    }

    [Fact]
    public void Resizes_raise_one_notice_and_the_safe_area_is_the_screen_until_set()
    {
        var sizes = new List<(int, int)>();
        Screen.SizeChanged += (w, h) => sizes.Add((w, h));
        mHost.SetWindowSize(600, 1000);
        // The same size again must not raise a second notice.
        mHost.SetWindowSize(600, 1000);
        Assert.Equal(new[] { (600, 1000) }, sizes);
        Assert.Equal(new RectangleF(0, 0, 600, 1000), Screen.SafeArea);
        Screen.SetSafeArea(new RectangleF(0, 50, 600, 900));
        Assert.Equal(50, Screen.SafeArea.Y);
        Screen.SetSafeArea(null);
        Assert.Equal(1000, Screen.SafeArea.Height);
    }

    [Fact]
    public void Set_resolution_caps_the_render_size_at_the_window()
    {
        Application.SetResolution(720, 1280, false); // larger than the default window: no change
        Assert.Equal((540, 960), (Screen.Width, Screen.Height));
        Application.SetResolution(270, 480, false);
        Assert.Equal((270, 480), (Screen.Width, Screen.Height));
        // The requested 270 × 480 no longer fits. The tighter side sets the scale, 200 / 270, so
        // the height becomes 480 × 0.7407 = 355.6, cut to 355.
        mHost.SetWindowSize(200, 400);
        Assert.Equal((200, 355), (Screen.Width, Screen.Height));
    }

    [Fact]
    public void Desktop_platform_facts()
    {
        Assert.False(Application.IsIOS);
        Assert.False(Application.IsAndroid);
        Assert.False(Application.IsEditor);
        Assert.True(Application.IsPlaying);
        Assert.Equal("TapTap", Application.Channel);
        Assert.Contains(Application.Platform, new[] { RuntimePlatform.LinuxPlayer, RuntimePlatform.WindowsPlayer, RuntimePlatform.OSXPlayer });
        Assert.Null(DeviceInfo.AndroidFilesPath);
        Assert.True(Application.RequestTrackingAuthorization().IsCompleted);
        Assert.StartsWith("file:///", AppFolders.StreamingAssetsUrl("a/b.bin"));
        Assert.EndsWith("StreamingAssets/a/b.bin", AppFolders.StreamingAssetsUrl("a/b.bin"));
    }

    /// <summary>
    /// Chinese is told apart by region (zh-TW) or by script (zh-Hant); a language without a mapping
    /// gives Unknown.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant", SystemLanguage.ChineseTraditional)]
    [InlineData("ar-SA", SystemLanguage.Arabic)]
    [InlineData("vi-VN", SystemLanguage.Vietnamese)]
    [InlineData("sw-KE", SystemLanguage.Unknown)]
    public void Device_language_maps_from_the_culture(string culture, SystemLanguage expected) =>
        Assert.Equal(expected, DeviceInfo.LanguageOf(CultureInfo.GetCultureInfo(culture)));

    [Fact]
    public void The_device_id_is_made_once_and_kept()
    {
        var fs = new MemoryFileSystem();
        var first = DeviceInfo.LoadOrCreateId(fs, "/p/device_id");
        Assert.Equal(first, DeviceInfo.LoadOrCreateId(fs, "/p/device_id"));
        // Stored text that is not a valid id must be replaced, not handed back.
        fs.WriteAllText("/p/device_id", "garbage");
        Assert.NotEqual("garbage", DeviceInfo.LoadOrCreateId(fs, "/p/device_id"));
    }

    [Fact]
    public void Built_in_resources_come_from_registration_or_files_and_never_leave_their_folder()
    {
        var fs = new MemoryFileSystem();
        AppFolders.DataPath = "/game";
        try
        {
            fs.WriteAllText("/game/Resources/LocalLanguage.json", "{\"lang\":1}");
            // From /game/Resources, "../../secret" leads to this very file. Since it exists, the
            // null below means a refusal and not a missing file.
            fs.WriteAllText("/secret.txt", "no");
            Assert.Equal("{\"lang\":1}", BuiltInResources.LoadText("LocalLanguage", fs));
            Assert.Null(BuiltInResources.LoadText("../../secret", fs));
            BuiltInResources.Register("BuglyBuildInfo", "build 7");
            Assert.Equal("build 7", BuiltInResources.LoadText("BuglyBuildInfo", fs));
            Assert.Null(BuiltInResources.LoadText("Missing", fs));
        }
        finally
        {
            // Registrations and the data path are static, so they are undone even when an
            // assertion fails; later tests would otherwise see them.
            BuiltInResources.Unregister("BuglyBuildInfo");
            AppFolders.Reset();
        }
    }
}
