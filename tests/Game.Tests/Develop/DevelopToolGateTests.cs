/*
 * Checks how DevelopTool.Settle decides on the developer switches, using an in-memory file system
 * and a build kind that each Settle test overrides. Those tests first arrange leftovers in the
 * static fields or a switch file, then create the tool, call Settle, and read the outcome from the
 * fields, the tool and the captured log. The build kind has to be overridden before the tool is
 * created, because creation already acts on it. The switches are static and outlive a tool, so the
 * class joins the process-statics collection and clears them after each test.
 */
using Game.Tests.Support;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Scene;

namespace Game.Tests.Develop;

/// <summary>
/// The gate of the developer tools: a shipping build clears every switch whatever the file says, refuses the request
/// with its log line and makes no overlay; a development build keeps every switch off until asked, then reads the
/// switch file, skipping what it cannot read.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class DevelopToolGateTests : IDisposable
{
    private const string DataFolder = "/home/player/.config/Townbloom";

    private readonly HeadlessHost mHost = new();
    private readonly MemoryFileSystem mFiles = new();
    private readonly LogCapture mLog = new();

    public void Dispose()
    {
        DevelopTool.ClearSwitches();
        mLog.Dispose();
        mHost.Dispose();
    }

    /// <summary>
    /// Lazy: every enumeration reads the static fields again, so each Assert.All sees the values of
    /// that moment. The cast needs every listed field to be a bool.
    /// </summary>
    private static IEnumerable<bool> Switches => DevelopSwitchFile.SwitchFields.Select(f => (bool)f.GetValue(null)!);

    /// <summary>
    /// Takes the names from the same field list the checks use, so a newly added switch is covered
    /// without a change here.
    /// </summary>
    private void WriteEverySwitchOn(string rExtra = "")
    {
        var rNames = DevelopSwitchFile.SwitchFields.Select(f => $"\"{f.Name}\": true");
        mFiles.WriteAllText(DevelopSwitchFile.PathIn(DataFolder), "{" + string.Join(",", rNames) + rExtra + "}");
    }

    private static DevelopTool NewTool() => SceneObject.Create("DevelopTool").AddComponent<DevelopTool>();

    [Fact]
    public void The_tool_has_the_twenty_two_switches()
    {
        // Pins the count: adding or removing a switch fails here until the number is changed too.
        Assert.Equal(22, DevelopSwitchFile.SwitchFields.Count);
        Assert.Contains(DevelopSwitchFile.SwitchFields, f => f.Name == nameof(DevelopTool.IsDebugTrain));
    }

    [Fact]
    public void A_shipping_build_clears_every_switch_refuses_the_request_and_makes_no_overlay()
    {
        using var rRelease = GameVersion.OverrideRelease(true);
        WriteEverySwitchOn();
        // Turned on by hand, since fields that were already false would pass the check without any
        // clearing.
        foreach (var rField in DevelopSwitchFile.SwitchFields) rField.SetValue(null, true);

        var rTool = NewTool();
        // Checked before Settle, so creating the component is what registers the instance and
        // clears the switches.
        Assert.Same(rTool, DevelopTool.Instance);
        Assert.All(Switches, Assert.False);

        Assert.False(rTool.Settle(true, mFiles, DataFolder));
        Assert.All(Switches, Assert.False);
        Assert.Contains(DevelopTool.NotAvailableLine, mLog.Infos);
        Assert.Null(DevelopOverlay.Create(rTool));
        Assert.False(DevelopTool.IsAvailable);
    }

    [Fact]
    public void A_development_build_without_the_request_keeps_every_switch_off()
    {
        using var rRelease = GameVersion.OverrideRelease(false);
        WriteEverySwitchOn();
        // One switch left on plus a file that turns on all of them: without the request, neither
        // source may win.
        DevelopTool.IsDebugMap = true;

        var rTool = NewTool();
        Assert.False(rTool.Settle(false, mFiles, DataFolder));

        Assert.NotNull(DevelopTool.Instance);
        Assert.False(rTool.IsOn);
        Assert.All(Switches, Assert.False);
    }

    [Fact]
    public void With_the_request_the_switches_come_from_the_file_and_what_it_cannot_read_is_logged_and_skipped()
    {
        using var rRelease = GameVersion.OverrideRelease(false);
        // Each entry is one case: the unknown switch and the text given to a bool are warned
        // about, the "//" key passes silently, and the last key fills SnapshotName. IsDebugPlane
        // comes after the bad entries to show that reading carries on past them.
        mFiles.WriteAllText(DevelopSwitchFile.PathIn(DataFolder),
            """{"//": "a comment", "IsDebugMap": true, "IsDebugNoSuchSwitch": true, "IsDebugTrain": "yes", "IsDebugPlane": true, "GMParam0": "7", "缓存注释": "before-boss"}""");

        var rTool = NewTool();
        Assert.True(rTool.Settle(true, mFiles, DataFolder));

        Assert.True(DevelopTool.IsDebugMap);
        Assert.True(DevelopTool.IsDebugPlane);
        Assert.False(DevelopTool.IsDebugTrain);
        Assert.Equal("7", DevelopTool.GMParam0);
        Assert.Equal("before-boss", rTool.SnapshotName);
        Assert.Equal(2, mLog.Warnings.Count);
        Assert.Contains(mLog.Warnings, w => w.Contains("IsDebugNoSuchSwitch"));
        Assert.Contains(mLog.Warnings, w => w.Contains("IsDebugTrain"));
    }

    [Fact]
    public void Without_a_file_every_switch_stays_off_and_a_broken_file_is_logged()
    {
        using var rRelease = GameVersion.OverrideRelease(false);
        var rTool = NewTool();
        // True here says that the tool is on, not that a file was read.
        Assert.True(rTool.Settle(true, mFiles, DataFolder));
        Assert.All(Switches, Assert.False);

        mFiles.WriteAllText(DevelopSwitchFile.PathIn(DataFolder), "{ not json");
        Assert.True(rTool.Settle(true, mFiles, DataFolder));
        Assert.All(Switches, Assert.False);
        // The capture spans both Settle calls, so a single error also shows that the missing file
        // logged none.
        Assert.Single(mLog.Errors);
    }

    [Fact]
    public void The_settle_clears_switches_a_previous_run_left_on()
    {
        using var rRelease = GameVersion.OverrideRelease(false);
        DevelopTool.IsDebugSkipAllGuide = true;
        DevelopTool.GMParam1 = "3";
        NewTool().Settle(false, mFiles, DataFolder);
        Assert.False(DevelopTool.IsDebugSkipAllGuide);
        Assert.Equal(string.Empty, DevelopTool.GMParam1);
    }
}
