using Game.SDK;
using Game.SDK.GroMore;
using Game.SDK.QQ;

namespace Game;

/// <summary>
/// The provider classes this build ships, handed to <see cref="SDKHub.ProviderTable"/> before the hub starts.
/// The desktop has stand-ins for QQ only; WeChat and TapTap have none, so the login page hides them. The ads run on
/// the stand-in ad SDK of the native layer.
/// </summary>
public static class SDKProviderTable
{
    public static readonly Type[] Providers = { typeof(QQLoginProvider), typeof(GroMoreAdProvider) };

    public static void Install() => SDKHub.ProviderTable = Providers;
}
