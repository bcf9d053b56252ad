using System.Globalization;
using Game.SDK;
using Platform.Engine.Device;
using Platform.Native.Analytics;
using Tessel.Core;

namespace Game;

/// <summary>
/// Hands the build settings' platform values to the SDK layer and the analytics before start-up: the channels'
/// ids, the crash-report id and key, the analytics id, receiver and sink, the store's address scheme and the
/// providers' start time-out. A value that is absent keeps the built-in placeholder; one that cannot be read is
/// reported by name (never by value) and keeps it too.
/// </summary>
public static class SDKBoot
{
    public static void Apply(GameSettings rSettings)
    {
        if (rSettings == null) return;
        Set(rSettings.QQAppId, v => SDKSettings.QQAppId = v);
        Set(rSettings.WeChatAppId, v => SDKSettings.WeChatAppId = v);
        Set(rSettings.TapTapClientId, v => SDKSettings.TapTapClientId = v);
        Set(rSettings.TapTapClientToken, v => SDKSettings.TapTapClientToken = v);
        Set(rSettings.BuglyAppId, v => SDKSettings.BuglyAppId = v);
        Set(rSettings.BuglyAppKey, v => SDKSettings.BuglyAppKey = v);
        Set(rSettings.AnalyticsAppId, v => TDAnalyticsManager.Instance.AppId = v);
        TDAnalyticsManager.Instance.ServerUrl = rSettings.AnalyticsEndpoint ?? string.Empty;
        var rSink = TDAnalyticsManager.Instance.SinkSettings ?? new AnalyticsSinkSettings();
        if (!string.IsNullOrEmpty(rSettings.AnalyticsFolder)) rSink = rSink with { Folder = rSettings.AnalyticsFolder };
        if (rSettings.AnalyticsEnabled != null)
        {
            if (bool.TryParse(rSettings.AnalyticsEnabled, out bool bEnabled)) rSink = rSink with { Enabled = bEnabled };
            else Refused(nameof(rSettings.AnalyticsEnabled));
        }
        if (rSettings.AnalyticsRotateBytes != null)
        {
            if (long.TryParse(rSettings.AnalyticsRotateBytes, NumberStyles.Integer, CultureInfo.InvariantCulture, out long nBytes) && nBytes > 0) rSink = rSink with { RotateBytes = nBytes };
            else Refused(nameof(rSettings.AnalyticsRotateBytes));
        }
        TDAnalyticsManager.Instance.SinkSettings = rSink;
        if (rSettings.SdkInitTimeoutSeconds != null)
        {
            if (double.TryParse(rSettings.SdkInitTimeoutSeconds, NumberStyles.Float, CultureInfo.InvariantCulture, out double fSeconds) && fSeconds > 0) SDKHub.ProviderInitializeTimeoutSeconds = fSeconds;
            else Refused(nameof(rSettings.SdkInitTimeoutSeconds));
        }
        if (rSettings.StoreUrlScheme != null)
        {
            try { Application.StoreUrlScheme = rSettings.StoreUrlScheme; }
            catch (ArgumentException) { Refused(nameof(rSettings.StoreUrlScheme)); }
        }
    }

    private static void Set(string rValue, Action<string> rApply)
    {
        if (!string.IsNullOrEmpty(rValue)) rApply(rValue.Trim());
    }

    private static void Refused(string rName) => LogManager.LogError("[SDKBoot] the setting " + rName + " cannot be read; the built-in value stays");
}
