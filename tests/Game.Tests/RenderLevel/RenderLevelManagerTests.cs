/*
 * Checks how RenderLevelManager picks a render level and hands it to its render-level objects. A
 * level stored in the save is taken as it is; without one the level is detected, and on Android
 * the device table is asked before the hardware numbers. The tests fake a device by writing the
 * static DeviceInfo values and adding table rows, then call the manager singleton. Because those
 * statics outlive a test, mDevice keeps the old values and Dispose writes them back.
 */
using Game.Tests.GameSave;
using Game.Tests.Support;
using Platform.Engine.Device;
using Platform.Engine.Hosting;
using Tessel.Framework.Assetbundle;
using Tessel.Framework.Graphics;

namespace Game.Tests.RenderLevel;

/// <summary>
/// xUnit runs the tests of one collection one after another, which these need because they change
/// process-wide statics.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]

public class RenderLevelManagerTests : IDisposable
{
    private readonly HeadlessHost mHost = new();
    private readonly ConfigScope mConfig = new();
    private readonly SaveTestScope mSaves = new();
    /// <summary>
    /// Read while the test object is built, before a test can change anything. The order of the
    /// values must match the assignment in Dispose, as several are ints and a swap would still
    /// compile.
    /// </summary>
    private readonly (string, bool, int, int, int, int, RuntimePlatform) mDevice =
        (DeviceInfo.DeviceModel, DeviceInfo.IsOpenGLES2, DeviceInfo.GraphicsMemoryMB, DeviceInfo.SystemMemoryMB, DeviceInfo.ProcessorCount, DeviceInfo.ProcessorFrequencyMHz, Application.Platform);

    /// <summary>
    /// Each test gets its own instance, so it starts with an empty device table and sees only the
    /// rows it adds through Row.
    /// </summary>
    public RenderLevelManagerTests()
    {
        GameSaveManager.Instance.Initialize((_, _) => { });
        mConfig.Config.MobileDevicesInfo = new MobileDevicesInfoConfigTable { Table = new() };
    }

    public void Dispose()
    {
        (DeviceInfo.DeviceModel, DeviceInfo.IsOpenGLES2, DeviceInfo.GraphicsMemoryMB, DeviceInfo.SystemMemoryMB, DeviceInfo.ProcessorCount, DeviceInfo.ProcessorFrequencyMHz, Application.Platform) = mDevice;
        // Comes after the device values and Application.Platform are put back, so it does not run
        // under a platform set by a test.
        ABPlatform.Instance.Initialize();
        // The scopes are disposed in the reverse order of their creation.
        mSaves.Dispose();
        mConfig.Dispose();
        mHost.Dispose();
    }

    /// <summary>
    /// The key is stored as given, blanks and case included, which the matching test relies on. A
    /// second row for the same model replaces the first.
    /// </summary>
    private void Row(string rModel, int nLevel) => mConfig.Config.MobileDevicesInfo.Table[rModel] = new MobileDevicesInfoConfig { ID = rModel, RenderLevel = nLevel };

    /// <summary>
    /// Sets the six hardware values that Dispose restores, but leaves Application.Platform alone.
    /// </summary>
    private static void Hardware(string rModel, bool bEs2, int nGpuMB, int nMemoryMB, int nCores, int nMHz)
    {
        (DeviceInfo.DeviceModel, DeviceInfo.IsOpenGLES2, DeviceInfo.GraphicsMemoryMB, DeviceInfo.SystemMemoryMB) = (rModel, bEs2, nGpuMB, nMemoryMB);
        (DeviceInfo.ProcessorCount, DeviceInfo.ProcessorFrequencyMHz) = (nCores, nMHz);
    }

    /// <summary>
    /// 513 MB of graphics memory, 16384 MB of memory, 8 cores and 3600 MHz give High. Graphics
    /// memory of 512 MB, OpenGL ES 2, 3100 MB of memory or 2150 MHz is each enough to pull the
    /// result down to Low, while 8000 MB of memory or 7 cores pulls it to Middle.
    /// </summary>
    [Theory]
    [InlineData(false, 1024, 4096, 8, 2400, RenderLevelType.Middle)] // frequency below 3500
    [InlineData(false, 512, 16384, 8, 3600, RenderLevelType.Low)]
    [InlineData(false, 513, 16384, 8, 3600, RenderLevelType.High)]
    [InlineData(true, 2048, 16384, 8, 3600, RenderLevelType.Low)]   // OpenGL ES 2
    [InlineData(false, 2048, 3100, 8, 3600, RenderLevelType.Low)]
    [InlineData(false, 2048, 8000, 8, 3600, RenderLevelType.Middle)]
    [InlineData(false, 2048, 16384, 7, 3600, RenderLevelType.Middle)]
    [InlineData(false, 2048, 16384, 8, 2150, RenderLevelType.Low)]
    public void An_android_device_outside_the_table_is_judged_by_its_hardware(bool bEs2, int nGpuMB, int nMemoryMB, int nCores, int nMHz, RenderLevelType rExpected)
    {
        // The table has no rows here, so the lookup finds nothing and the hardware decides.
        Hardware("Unlisted Phone", bEs2, nGpuMB, nMemoryMB, nCores, nMHz);
        // The reader gives null, so the frequency that separates the rows is the one set in
        // DeviceInfo.
        var rCpu = new CpuInfo(() => null);
        rCpu.Initialize();
        Assert.Equal(rExpected, RenderLevelManager.Instance.AutoCheckRenderLevelAndroid(rCpu));
    }

    [Theory]
    [InlineData("Lumo 9", RenderLevelType.Low)]                  // exact, blanks and case ignored
    [InlineData("vendor Kestrel X", RenderLevelType.Middle)]      // the rest of a "vendor" model inside a key
    [InlineData("Nimbus", RenderLevelType.High)]                  // fuzzy: the first key holding the model
    [InlineData("Zero Phone", RenderLevelType.Unknown)]           // exact hit of level 0, fuzzy hit of level 0 as well
    [InlineData("Nothing Like It", RenderLevelType.Unknown)]
    [InlineData("", RenderLevelType.Unknown)]
    public void The_device_table_matches_exactly_then_loosely(string rModel, RenderLevelType rExpected)
    {
        // Levels 1, 2 and 3 come out as Low, Middle and High, and 0 as Unknown. "Lumo 9" must hit
        // this key in spite of its blanks and capitals.
        Row("  LUMO 9 ", 1);
        // Without its first word "vendor Kestrel X" is "Kestrel X", which is part of this key.
        Row("Kestrel X Pro", 2);
        // "Nimbus" is part of this key and of the next. This row is added first, so its 3 gives
        // High; with the two rows swapped the answer would be Low.
        Row("Nimbus S30", 3);
        Row("Nimbus S10", 1);
        Row("zero phone", 0);
        DeviceInfo.DeviceModel = rModel;
        Assert.Equal(rExpected, RenderLevelManager.Instance.GetRenderLevelByDevicesInfo_ByConfig(null));
    }

    [Fact]
    public void A_table_level_of_zero_falls_through_to_the_hardware()
    {
        Row("Zero Phone", 0);
        // The same numbers as the first row of the hardware test, so Middle can only come from the
        // hardware. The null passed below shows that CPU information is optional here.
        Hardware("Zero Phone", false, 1024, 4096, 8, 2400);
        Assert.Equal(RenderLevelType.Middle, RenderLevelManager.Instance.AutoCheckRenderLevelAndroid(null));
    }

    [Fact]
    public void The_desktop_gets_high_with_the_wide_resolution_and_stores_it()
    {
        RenderLevelManager.Instance.Initialize();
        var rManager = RenderLevelManager.Instance;
        Assert.Equal(RenderLevelType.High, rManager.CurRenderLevel);
        Assert.Equal(RenderLevelObjectLevelType.Level3, rManager.GetObjectLevel(RenderLevelObjectType.Resolution));
        Assert.Equal(RenderLevelObjectLevelType.Level2, rManager.GetObjectLevel(RenderLevelObjectType.SuperCameraDistance));
        Assert.Equal(RenderLevelObjectLevelType.Level2, rManager.GetObjectLevel(RenderLevelObjectType.SaveInterval));
        // The width is capped at 850 but never raised: an origin width of 1920 gives 850, one of
        // 720 stays 720.
        Assert.Equal(Math.Min(850, RenderResolutionSetting.OriginWidth), RenderResolutionSetting.LevelWidth);
        Assert.Equal(RenderLevelType.High, GameSaveManager.Instance.LocalPlayer.RenderLevel.CurLevel);
    }

    [Fact]
    public void A_stored_level_is_used_without_detection()
    {
        // Must be set before Initialize, which reads it. Low differs from the High that detection
        // gives on the desktop, so the result shows which of the two was used.
        GameSaveManager.Instance.LocalPlayer.RenderLevel = new GameSaveRenderLevel { CurLevel = RenderLevelType.Low };
        using var rLog = new LogCapture();
        RenderLevelManager.Instance.Initialize();
        Assert.Equal(RenderLevelType.Low, RenderLevelManager.Instance.CurRenderLevel);
        Assert.Equal(RenderLevelObjectLevelType.Level1, RenderLevelManager.Instance.GetObjectLevel(RenderLevelObjectType.SaveInterval));
        Assert.Equal(RenderLevelType.Low, GameSaveManager.Instance.LocalPlayer.RenderLevel.CurLevel);
    }

    [Fact]
    public void A_missing_object_class_is_logged_and_reads_as_unknown()
    {
        using var rLog = new LogCapture();
        // Initialize finds the object classes by name through this function. Null for SaveInterval
        // plays a missing class, while the other names resolve in the manager's own assembly.
        RenderLevelManager.Instance.Initialize(rName => rName.EndsWith("SaveInterval", StringComparison.Ordinal) ? null : typeof(RenderLevelManager).Assembly.GetType(rName));
        Assert.Contains("RenderLevelObject SaveInterval is not exist!", rLog.Errors);
        Assert.Equal(RenderLevelObjectLevelType.Unknown, RenderLevelManager.Instance.GetObjectLevel(RenderLevelObjectType.SaveInterval));
        // The first check ran before GetObjectLevel, so Initialize logs the missing class itself,
        // and by now the line stands there twice.
        Assert.Equal(2, rLog.Errors.Count(e => e == "RenderLevelObject SaveInterval is not exist!"));
        Assert.Equal(RenderLevelObjectLevelType.Level3, RenderLevelManager.Instance.GetObjectLevel(RenderLevelObjectType.Resolution));
    }

    [Fact]
    public void An_unknown_level_changes_no_object()
    {
        // Gives the objects known levels first, so that an unwanted change by the switch would
        // show. The log is captured only afterwards and holds just what the switch writes.
        RenderLevelManager.Instance.Initialize();
        using var rLog = new LogCapture();
        RenderLevelManager.Instance.SwitchRenderLevel(RenderLevelType.Unknown);
        Assert.Contains("RenderLevelType is Unknown!", rLog.Errors);
        Assert.Equal(RenderLevelObjectLevelType.Level3, RenderLevelManager.Instance.GetObjectLevel(RenderLevelObjectType.Resolution));
    }
}
