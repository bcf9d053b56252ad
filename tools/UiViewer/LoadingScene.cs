using Game;
using Platform.Engine.Hosting;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace UiViewer;

/// <summary>
/// The start-up screen as the game shows it, driven through <see cref="GameLoading"/> itself: the package
/// loaded from the built bundles by the screen, the language table and built-in texts in the chosen
/// language, then one of its pages: the health advice, the loading bar part of the way with a tip, or the
/// login page with the agreement still unticked.
/// </summary>
public static class LoadingScene
{
    public const string Health = "loading-health";
    public const string Bar = "loading-bar";
    public const string Login = "loading-login";
    public static readonly string[] Names = { Health, Bar, Login };

    /// <summary>Where the bar heads, and the seconds it is given; the scene is left once it is there.</summary>
    public const float BarTarget = 60f, BarSeconds = 0.5f;

    public static async GameTask Run(EngineHost rHost, string rBundles, string rScene, string rFontSuffix, bool bChinese)
    {
        if (Array.IndexOf(Names, rScene) < 0) throw new ArgumentException($"No loading scene '{rScene}'.");
        await ViewScene.StartViewLayer(rHost, rBundles);
        await WispViewManager.Instance.RegisterFonts(ViewScene.FontBundle, ViewScene.FontFamily + rFontSuffix, ViewScene.FontFamily);
        await GameConfig.Instance.Initialize();
        LocalizationTool.Instance.Initialize(new GameLocalization
        {
            CurLanguageType = bChinese ? MultiLanguageType.ChineseSimplified : MultiLanguageType.English,
        });
        if (!await GameLoading.LoadPackage()) throw new IOException($"{GameLoading.PackageName} did not load from {rBundles}; see the log.");

        var rObject = new SceneObject("GameLoading");
        var rPanel = rObject.AddComponent<UIPanel>();
        rPanel.PackageName = GameLoading.PackageName;
        rPanel.ComponentName = GameLoading.PageName;
        var rLoading = rObject.AddComponent<GameLoading>();
        rLoading.UIPanel = rPanel;
        rLoading.Initialize();
        switch (rScene)
        {
            case Health:
                AsyncWrap.WrapErrors(rLoading.ShowHealthAdviceTip(60f));
                break;
            case Bar:
                rLoading.StartLoading(LocalizationTool.Instance.GetLocalLanguage("UI_Loading_Tips_1"), BarTarget, BarSeconds);
                await MainThread.Delay(BarSeconds + 0.2f, DelayClock.Scaled);
                break;
            default:
                _ = rLoading.ShowLoginPage();
                break;
        }
        Console.WriteLine($"Showing the start-up screen: {rScene}");
    }
}
