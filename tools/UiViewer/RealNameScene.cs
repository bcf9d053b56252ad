using Game;
using Platform.Engine.Hosting;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace UiViewer;

/// <summary>
/// The real-name, age and play-time dialogs as the game shows them, through their own controllers on the built
/// package: the real-name dialog as it opens, the age advice, and the play-time dialog with each of its three
/// texts (the limit with the minutes left, the five-minute tip, the below-age notice). The play time left is a
/// fixed 25 minutes, not a server's answer.
/// </summary>
public static class RealNameScene
{
    public const string RealName = "realname-dialog";
    public const string Age = "age-dialog";
    public const string PlayTimeLimit = "playtime-limit";
    public const string PlayTimeTip = "playtime-tip";
    public const string PlayTimeBelowAge = "playtime-below";
    public static readonly string[] Names = { RealName, Age, PlayTimeLimit, PlayTimeTip, PlayTimeBelowAge };

    public const float RemainedSeconds = 1500f;

    public static async GameTask Run(EngineHost rHost, string rBundles, string rScene, string rFontSuffix, bool bChinese)
    {
        if (Array.IndexOf(Names, rScene) < 0) throw new ArgumentException($"No real-name scene '{rScene}'.");
        // The game's own controllers drive these views.
        TypeResolveManager.Instance.AddAssembly(typeof(RealNameDialogViewController).Assembly.GetName().Name, false);
        await ViewScene.StartViewLayer(rHost, rBundles);
        var rManager = WispViewManager.Instance;
        await rManager.RegisterFonts(ViewScene.FontBundle, ViewScene.FontFamily + rFontSuffix, ViewScene.FontFamily);
        await GameConfig.Instance.Initialize();
        LocalizationTool.Instance.Initialize(new GameLocalization
        {
            CurLanguageType = bChinese ? MultiLanguageType.ChineseSimplified : MultiLanguageType.English,
        });
        UpdaterManager.Instance.Initialize();
        rHost.AddSystem(FrameStage.Update, 1, "UiViewer.Updaters", () => UpdaterManager.Instance.Update(Platform.Engine.Timing.EngineTime.DeltaTime));
        EventManager.Instance.Initialize();
        TDAnalyticsManager.Instance.Client = new Platform.Native.Analytics.MemoryAnalyticsClient();
        GameSaveManager.Instance.Initialize((_, _) => { });
        Model.Instance.Initialize();
        var rLogin = Model.Instance.Player.Login;
        rLogin.RemainedPlayTime = RemainedSeconds;
        rLogin.CanPlay = rScene != PlayTimeBelowAge;
        await rManager.PrelaodViewModules("Common");

        switch (rScene)
        {
            case RealName:
                await Open(AntiAddictionManager.RealNameDialogName, new RealNameDialogParam(), AntiAddictionManager.RealNameDialogCanvasOrder);
                break;
            case Age:
                await Open(AntiAddictionManager.AgeDialogName, null, AntiAddictionManager.AgeDialogCanvasOrder);
                break;
            default:
                await Open(AntiAddictionManager.PreventAddictionDialogName, new PreventAddictionDialogParam
                {
                    IsShowRemainTime = rScene != PlayTimeTip,
                    IsBelowMinAdmissionAge = rScene == PlayTimeBelowAge,
                }, AntiAddictionManager.PreventAddictionDialogCanvasOrder);
                break;
        }
        Console.WriteLine($"Showing the real-name scene: {rScene}");
    }

    private static async GameTask Open(string rView, WispViewParam rParam, int nOrder)
    {
        _ = await WispViewManager.Instance.Open(AntiAddictionManager.Module, AntiAddictionManager.Package, rView, (int)WispViewLayer.Popup, nOrder, rParam)
            ?? throw new ArgumentException($"The view {rView} did not open; see the log.");
    }
}
