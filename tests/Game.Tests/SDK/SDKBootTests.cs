/*
 * Writes a settings file, loads it with GameSettings.Load and passes the result to SDKBoot.Apply,
 * then reads back the statics it reaches: SDKSettings, the analytics manager, the hub's time-out
 * and the store URL scheme. A second test loads the settings file kept in the repository and
 * checks the shape of its values against the built-in ones. Because the targets live for the whole
 * process, the old values are taken before a test body runs and Dispose puts them back.
 */
using Game.Tests.Support;
using Game.SDK;
using Platform.Engine.Device;
using Platform.Native.Analytics;

namespace Game.Tests.SDK;

/// <summary>
/// xUnit runs the classes of one collection one after another, so no other class in it sees the
/// statics while they are changed here.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]

public class SDKBootTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the GUID gives each test a file of its own.
    /// </summary>
    private readonly string mFile = Path.Combine(Path.GetTempPath(), "townbloom-sdkboot-" + Guid.NewGuid().ToString("N") + ".json");
    /// <summary>
    /// Field initializers run before the test body, so this holds the values from before Apply. The
    /// order must match the tuple assignment in Dispose.
    /// </summary>
    private readonly (string, string, string, string) mSaved = (SDKSettings.QQAppId, SDKSettings.TapTapClientToken, SDKSettings.BuglyAppKey, TDAnalyticsManager.Instance.AppId);

    public void Dispose()
    {
        (SDKSettings.QQAppId, SDKSettings.TapTapClientToken, SDKSettings.BuglyAppKey, TDAnalyticsManager.Instance.AppId) = mSaved;
        TDAnalyticsManager.Instance.SinkSettings = new AnalyticsSinkSettings();
        TDAnalyticsManager.Instance.ServerUrl = string.Empty;
        SDKHub.ProviderInitializeTimeoutSeconds = 10;
        Application.StoreUrlScheme = null;
        // File.Delete accepts a missing file, which the second test needs because it never writes
        // one.
        File.Delete(mFile);
    }

    [Fact]
    public void The_build_settings_reach_the_providers_and_the_analytics_and_an_unreadable_value_is_named_never_shown()
    {
        File.WriteAllText(mFile, """
        {
          "QQAppId": "1109999999", "TapTapClientToken": "Tok3nFromTheDeployment0000000000000000000", "BuglyAppKey": "aaaaaaaa-bbbb-4ccc-8ddd-eeeeeeeeeeee",
          "AnalyticsAppId": "ffffffffffffffffffffffffffffffff", "AnalyticsEndpoint": "https://receiver.example.com/",
          "AnalyticsEnabled": "maybe", "AnalyticsRotateBytes": 1024, "AnalyticsFolder": "events", "SdkInitTimeoutSeconds": 2.5,
          "StoreUrlScheme": "javascript"
        }
        """);
        // The lookup answers null to every name and the argument list is empty, so the values
        // under test come from the file alone.
        var rSettings = GameSettings.Load(mFile, _ => null, Array.Empty<string>());
        using var rLog = new LogCapture();
        SDKBoot.Apply(rSettings);

        Assert.Equal(("1109999999", "Tok3nFromTheDeployment0000000000000000000", "aaaaaaaa-bbbb-4ccc-8ddd-eeeeeeeeeeee"), (SDKSettings.QQAppId, SDKSettings.TapTapClientToken, SDKSettings.BuglyAppKey));
        Assert.Equal(("ffffffffffffffffffffffffffffffff", "https://receiver.example.com/"), (TDAnalyticsManager.Instance.AppId, TDAnalyticsManager.Instance.ServerUrl));
        // "maybe" is not a boolean, so Enabled stays true, while Folder and RotateBytes from the
        // same file are still taken: one bad value does not discard its neighbours.
        Assert.Equal(new AnalyticsSinkSettings { Folder = "events", Enabled = true, RotateBytes = 1024 }, TDAnalyticsManager.Instance.SinkSettings);
        Assert.Equal(2.5, SDKHub.ProviderInitializeTimeoutSeconds);
        Assert.Null(Application.StoreUrlScheme);
        Assert.Equal(new[]
        {
            "[SDKBoot] the setting AnalyticsEnabled cannot be read; the built-in value stays",
            "[SDKBoot] the setting StoreUrlScheme cannot be read; the built-in value stays",
        }, rLog.Errors);
        // Searches entries of every level, not only the errors, for the rejected value and for the
        // start of the token.
        Assert.DoesNotContain(rLog.Sink.Entries, e => e.Text.Contains("maybe", StringComparison.Ordinal) || e.Text.Contains("Tok3n", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_settings_file_holds_placeholders_of_the_right_shapes()
    {
        var rSettings = GameSettings.Load(Path.Combine(Townbloom.Testing.RepositoryPaths.Root, "src/Game/Game", GameSettings.FileName), _ => null, Array.Empty<string>());
        Assert.Matches("^[0-9]{10}$", rSettings.QQAppId);
        Assert.Matches("^[A-Za-z0-9]{18}$", rSettings.WeChatAppId);
        Assert.Matches("^[a-z0-9]{18}$", rSettings.TapTapClientId);
        Assert.Matches("^[A-Za-z0-9]{40}$", rSettings.TapTapClientToken);
        Assert.Matches("^[0-9a-f]{10}$", rSettings.BuglyAppId);
        // Format "D" takes only the hyphenated 8-4-4-4-12 form, without braces.
        Assert.True(Guid.TryParseExact(rSettings.BuglyAppKey, "D", out _));
        Assert.Matches("^[0-9a-f]{32}$", rSettings.AnalyticsAppId);
        Assert.Null(rSettings.AnalyticsEndpoint);
        // The built-in defaults are the same placeholders.
        Assert.Equal((rSettings.QQAppId, rSettings.WeChatAppId, rSettings.TapTapClientId, rSettings.BuglyAppId),
            (mSaved.Item1, SDKSettings.WeChatAppId, SDKSettings.TapTapClientId, SDKSettings.BuglyAppId));
    }
}
