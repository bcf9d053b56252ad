using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.LogicSupport;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The logic root, created by the boot side from the name "Game.LogicSupportMainLogic" in "Game.Logic" and
/// driven by it each frame. Its start-up brings up the loading screen, localisation, fonts, configuration,
/// sounds and the view layer, then awaits the login, which starts the world. Its early update ticks the save
/// manager from the first frame on; the update runs the model, the clock, the world and the back key.
/// </summary>
public class LogicSupportMainLogic : ILogicSupportMainLogic
{
    public const string LocalizationABPath = "game/config/localization.bin";
    public const string LocalizationAssetName = "LocalizationConfig";
    public const string FontABPath = "game/wisp/fonts.bin";
    public const string FontName = "ALIBABA-PUHUITI-MEDIUM";
    /// <summary>The font bundle's language variants, which follow the language's own font for the scripts it lacks.</summary>
    public static readonly string[] FontFallbackNames = { FontName, FontName + "_ja", FontName + "_ko", FontName + "_th", FontName + "_ar", FontName + "_vi" };
    public const string UIABPath = "game/wisp/packages";
    public const string UISimulatePath = "Assets/GameAssets/Wisp/Packages/{0}";
    public const float HealthAdviceSeconds = 5f;

    /// <summary>What the per-frame work calls, in order; tests give a recording one.</summary>
    public ILogicFrameServices FrameServices { get; set; } = new LogicFrameServices();

    private static string Tips => LocalizationTool.Instance.GetLocalLanguage("UI_Loading_Tips_1");

    public async GameTask Initialize()
    {
        ResetRunState();
        TDAnalyticsManager.Instance.TrackEvent_GameLoading("start_loading");

        var rLocalization = LocalizationTool.Instance;
        rLocalization.Initialize(new GameLocalization());
        await rLocalization.LoadLanguageConfig(LocalizationABPath, LocalizationAssetName);
        PlayerPrefsManager.Instance.Initialize();
        await TmpFontLoader.Instance.Initialize();
        string rSuffix = rLocalization.GetFontI18NName(rLocalization.CurrentLanguage);
        await WispViewManager.Instance.RegisterFonts(FontABPath, FontName + (rSuffix ?? string.Empty), FontName, FontFallbackNames);

        // The loading screen shows before the view manager exists and loads its own package.
        var rLoading = GameLoading.Instance;
        if (rLoading != null && await GameLoading.LoadPackage(UIABPath))
        {
            rLoading.Initialize();
            await rLoading.ShowHealthAdviceTip(HealthAdviceSeconds);
            rLoading.StartLoading(Tips, 10, 0.2f);
        }
        else LogManager.LogError("LogicSupportMainLogic: the loading screen is not there; start-up goes on without it");

        GameVersion.Instance.Initialize();
        await GameConfig.Instance.Initialize();
        await SoundAssetLoader.Instance.Load();
        SoundAssetLoader.Instance.Initialize();
        rLoading?.UpdateLoading(Tips, 20, 0.3f);

        WispViewModelManager.Instance.Initialize();
        var rViewConfig = new ViewConfig();
        rViewConfig.Initialize();
        if (UIRoot.Instance is { } rRoot) rRoot.IsRightToLeft = rLocalization.CurrentLanguage == MultiLanguageType.Arabic;
        bool bIsSimulate = AssetLoader.Instance?.IsSimulate(ABSimuluateType.GUI) == true;
        WispViewManager.Instance.Initialize(bIsSimulate ? UISimulatePath : UIABPath, rViewConfig);
        await WispViewManager.Instance.PrelaodViewModules("Common");
        ShareTakePhoneManager.Instance.NativeStorage = NativeStorageManager.Instance;
        FullScreenClickManager.Instance.Initialize();
        rLoading?.UpdateLoading(Tips, 30, 0.5f);

        try
        {
            await Login.Instance.Initialize();
        }
        catch (Exception e)
        {
            StartUpFailure.Report("Login", e);
            throw;
        }
    }

    /// <summary>
    /// A process may start the game more than once (tests, tools): each start begins with a world that has not been
    /// built, no conversation, film or click layer left from an earlier start, no map overlay on an earlier start's
    /// UI root, and no start-up failure reported.
    /// </summary>
    public static void ResetRunState()
    {
        World.Instance.ResetForNewRun();
        UIInteractBubbleManager.Instance.Destroy();
        SituationalDialogManager.Instance.Finish();
        SceneOpenShowManager.Instance.Destroy();
        FullScreenClickManager.Instance.Destroy();
        FullScreenClickManager.Instance.OnTouch0ClickStartedAction.Clear();
        ForceGuideManager.Instance.Initialize();
        TileMatchGameManager.Instance.ResetForNewRun();
        StartUpFailure.Reset();
    }

    public void EarlyUpdate(float fDeltaTime) => FrameServices.SaveManagerUpdate(fDeltaTime);

    public void Update(float fDeltaTime)
    {
        var rServices = FrameServices;
        rServices.ModelUpdate(fDeltaTime);
        rServices.TimeUpdate(fDeltaTime);
        rServices.WorldUpdate(fDeltaTime);
        rServices.EscapeUpdate(fDeltaTime);
    }

    public void LateUpdate(float fDeltaTime) => FrameServices.WorldLateUpdate(fDeltaTime);

    public void Destroy()
    {
    }

    /// <summary>Going to the background: the moment the game stopped, kept while the world runs.</summary>
    public void ApplicationToBackground()
    {
        if (!World.Instance.IsInitialized) return;
        var rPlayer = Model.Instance.Player;
        if (rPlayer != null) Model.Instance.LastOfflineTime = rPlayer.LastOfflineTime;
    }

    public void ApplicationToForeground()
    {
        if (!World.Instance.IsInitialized) return;
        AsyncWrap.WrapErrors(CheckOfflineEarningAndShow());
    }

    /// <summary>The earnings of the time away, then their dialog when only fixed views are open (the trains come with transport).</summary>
    public async GameTask CheckOfflineEarningAndShow()
    {
        await TimeManager.Instance.CheckOfflineEarning();
        await World.Instance.OpenEarningView(true);
    }
}

/// <summary>The per-frame calls of the logic root, in the order it makes them.</summary>
public interface ILogicFrameServices
{
    void SaveManagerUpdate(float fDeltaTime);
    void ModelUpdate(float fDeltaTime);
    void TimeUpdate(float fDeltaTime);
    void WorldUpdate(float fDeltaTime);
    void EscapeUpdate(float fDeltaTime);
    void WorldLateUpdate(float fDeltaTime);
}

/// <summary>The game's own services behind <see cref="ILogicFrameServices"/>; the save manager and the clock do nothing before they are set up.</summary>
public sealed class LogicFrameServices : ILogicFrameServices
{
    public void SaveManagerUpdate(float fDeltaTime) => GameSaveManager.Instance.Update(fDeltaTime);

    public void ModelUpdate(float fDeltaTime) => Model.Instance.Update(fDeltaTime);

    public void TimeUpdate(float fDeltaTime) => TimeManager.Instance.Update(fDeltaTime);

    public void WorldUpdate(float fDeltaTime) => World.Instance.Update(fDeltaTime);

    public void EscapeUpdate(float fDeltaTime) => WispViewManager.Instance.EscapeUpdate(fDeltaTime, ForceGuideManager.Instance.IsGuiding);

    public void WorldLateUpdate(float fDeltaTime) => World.Instance.LateUpdate(fDeltaTime);
}
