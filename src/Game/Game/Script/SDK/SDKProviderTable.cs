using Game.SDK;
using Game.SDK.Bugly;
using Game.SDK.GroMore;
using Game.SDK.QQ;
using Game.SDK.TapTap;
using Game.SDK.WeChat;

namespace Game;

/// <summary>
/// The provider classes this build ships, handed to <see cref="SDKHub.ProviderTable"/> before the hub starts; each
/// class's mark gives its priority (crash reports 10, the logins 50, the ads 60). On the desktop they all run on
/// the stand-ins of the native layer: the login channels, the crash-report plug-in and the ad SDK.
/// </summary>
public static class SDKProviderTable
{
    public static readonly Type[] Providers =
    {
        typeof(BuglyLogProvider),
        typeof(WeChatLoginProvider),
        typeof(TapTapLoginProvider),
        typeof(QQLoginProvider),
        typeof(GroMoreAdProvider),
    };

    public static void Install() => SDKHub.ProviderTable = Providers;
}
