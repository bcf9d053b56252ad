using Game;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

/// <summary>
/// The later forced guides in the game's window, each from the real start over a fixture city that leaves only its
/// guides unfinished (<see cref="GuideChainFixture"/>), started by the main page's own check and played by the start
/// driver, which stands aside at the pages the pictures hold. A scene boots one city, so the chain is three scenes:
/// "guide-chain" (the mission city: the fame-page guide's mask over the fame value, then in Simplified Chinese the
/// dynamic-event guide's centred tip), "guide-chain-unlock" (a new city at level 3: the hole over Riverside's entry)
/// and "guide-chain-train" (the tour city: the click page on the station's bubble at 08:30). A report beside the
/// pictures names the page each one holds.
/// </summary>
public abstract class GuideChainSceneBase : GameScene
{
    public const string ReportFile = "guide-chain.txt";

    protected readonly List<string> mReport = new();
    private StartDriver mDriver;

    protected static GuidePageViewController Page(ForceGuideType rType, int nStep)
    {
        var rModel = ForceGuideManager.Instance.GuideModel;
        if (rModel.CurrentForceGuide != rType || rModel.ForceGuideStep != nStep) return null;
        return WispViewManager.Instance.GetView(BaseForceGuide.GuidePageView)?.ViewController as GuidePageViewController is { IsClosed: false } rPage ? rPage : null;
    }

    /// <summary>The fixture city written with only <paramref name="rGuides"/> unfinished, booted and running.</summary>
    protected static SceneSteps City(SceneSteps rSteps, string rCity, Func<bool> rWrite, params ForceGuideType[] rGuides) => rSteps
        .FixtureCity(rCity, GuideChainFixture.Unfinished(rWrite, rGuides))
        .BootGame()
        .UntilWorldRuns();

    /// <summary>
    /// The driver plays the guides until the given step's page is open and at rest, then stands aside; what pops up
    /// over the bare main page between guides (presents, the day's sign-in) is closed, as the page starts a guide only
    /// over its bare HUD.
    /// </summary>
    protected async GameTask DriveTo(SceneContext c, ForceGuideType rType, int nStep)
    {
        if (mDriver == null)
        {
            mDriver = SceneObject.Create("StartDriver").AddComponent<StartDriver>();
            mDriver.Simulator = c.Input;
        }
        mDriver.Hold = () => Page(rType, nStep) != null;
        var rWatch = System.Diagnostics.Stopwatch.StartNew();
        while ((Page(rType, nStep) == null || c.Input.PendingFrames > 0) && rWatch.Elapsed.TotalSeconds < GameStages.StartTimeoutSeconds)
        {
            await MainThread.NextFrame();
            if (!ForceGuideManager.Instance.IsGuiding && SituationalDialogManager.Instance.CurSituationalDialog == null) ShotSteps.CloseDialogs();
            else CloseLoginPopUpsOverTheGuide();
        }
        var rPage = Page(rType, nStep);
        if (rPage == null)
        {
            var rModel = ForceGuideManager.Instance.GuideModel;
            throw new SceneCheckException($"the {rType} guide did not reach step {nStep} (guide {rModel.CurrentForceGuide} step {rModel.ForceGuideStep}; open: "
                + string.Join(", ", WispViewManager.Instance.CurViews.Select(v => v.ViewConfig?.ViewName)) + ")");
        }
        // The page follows its target while the dialog under it plays its entrance.
        await MainThread.Frames(40);
        var p = rPage.Param;
        mReport.Add($"{rType} step {nStep}: page {p.GuideType}, target {p.Target?.Name ?? (p.TargetScreenPos.HasValue ? "a screen point" : "none")}, "
            + $"hole {rPage.GuideClick?.Width:F0}x{rPage.GuideClick?.Height:F0}, mask {p.IsShowMask}, tip \"{p.Text}\"");
    }

    private static readonly string[] sLoginPopUps =
    {
        LoginPopUIOrderManager.SevenDaysSignInName, LoginPopUIOrderManager.RateName, LoginPopUIOrderManager.EarningsName, LoginPopUIOrderManager.CakeTipsName,
    };

    // The pop-ups of the start's pass wait for the guides; should one open over a guide's page all the same, the
    // player closes it and the report says so (the picture test reads that line).
    private void CloseLoginPopUpsOverTheGuide()
    {
        foreach (var rName in sLoginPopUps)
            if (WispViewManager.Instance.GetView(rName) is { } rPopUp)
            {
                mReport.Add($"{rName} opened over the {ForceGuideManager.Instance.GuideModel.CurrentForceGuide} guide and was closed");
                WispViewManager.Instance.Close(rPopUp.GUID);
            }
    }

    /// <summary>The driver plays on (the page the picture held first).</summary>
    protected void Release() => mDriver.Hold = null;
}

/// <summary>The mission city: the fame-page guide's mask over the fame value, then the dynamic-event guide's tip in Chinese.</summary>
public sealed class GuideChainScene : GuideChainSceneBase
{
    public const string SceneName = "guide-chain";
    public const string FameMaskFile = "guide-chain-fame-mask-en.png";
    public const string DynamicTipFile = "guide-chain-dynamic-tip-zh.png";

    public static IEnumerable<string> AllFiles() => new[] { FameMaskFile, DynamicTipFile };

    public override string Name => SceneName;
    public override string Summary => "the fame-page guide's mask over the fame value and the dynamic-event guide's centred tip in Chinese, over the mission city";

    public override void Build(SceneSteps rSteps) => City(rSteps, "the mission city", MissionCityFixture.Write, ForceGuideType.FamePage, ForceGuideType.DynamicEvent)
        .Step("the driver plays the fame-page guide to its mask over the fame value", async c => await DriveTo(c, ForceGuideType.FamePage, 3))
        .Check("the mask stands over the fame value", _ => Page(ForceGuideType.FamePage, 3) is { Param: { IsShowMask: true, Target.Name: "FameValueLabel" } },
            _ => "step 3 of the fame-page guide holds no mask over FameValueLabel")
        .Capture("the fame page's mask", FameMaskFile)
        .Step("in Simplified Chinese the driver plays on to the dynamic-event guide's tip", async c =>
        {
            LocalizationTool.Instance.CurrentLanguage = MultiLanguageType.ChineseSimplified;
            Release();
            await DriveTo(c, ForceGuideType.DynamicEvent, 4);
        })
        .Check("the tip's area is centred on the screen", _ => Page(ForceGuideType.DynamicEvent, 4)?.Param.TargetScreenPos == GuideDynamicEvent.ScreenCentre(),
            _ => "step 4 of the dynamic-event guide is not centred on the screen")
        .Capture("the dynamic-event guide's tip in Chinese", DynamicTipFile)
        .Step("English again", _ => LocalizationTool.Instance.CurrentLanguage = MultiLanguageType.English)
        .Report(ReportFile, () => mReport);
}

/// <summary>A new city at level 3: step 1 of the unlock guide, its hole over Riverside's entry.</summary>
public sealed class GuideChainUnlockScene : GuideChainSceneBase
{
    public const string SceneName = "guide-chain-unlock";
    public const string UnlockFile = "guide-chain-unlock-en.png";

    public override string Name => SceneName;
    public override string Summary => "the unlock guide's hole over Riverside's entry in a new city at level 3";

    public override void Build(SceneSteps rSteps) => City(rSteps, "a new city at level 3", GuideChainFixture.WriteNewCityAtLevel3, ForceGuideType.UnlockMapBlock)
        .Step("the driver plays the unlock guide to its hole", async c => await DriveTo(c, ForceGuideType.UnlockMapBlock, 1))
        .Check("the hole is over a point of the map", _ => Page(ForceGuideType.UnlockMapBlock, 1)?.Param.TargetScreenPos != null,
            _ => "step 1 of the unlock guide points at no point of the map")
        .Capture("the hole over Riverside's entry", UnlockFile)
        .Report(ReportFile, () => mReport);
}

/// <summary>The tour city: the train guide's click page on the station's bubble, the clock at 08:30.</summary>
public sealed class GuideChainTrainScene : GuideChainSceneBase
{
    public const string SceneName = "guide-chain-train";
    public const string TrainFile = "guide-chain-train-en.png";

    public override string Name => SceneName;
    public override string Summary => "the train guide's click page on the station's bubble at 08:30 in the tour city";

    public override void Build(SceneSteps rSteps) => City(rSteps, "the tour city", TourCityFixture.Write, ForceGuideType.Train)
        .Step("the driver plays the train guide to the station's bubble", async c =>
        {
            await DriveTo(c, ForceGuideType.Train, 1);
            mReport.Add($"clock {TimeManager.Instance.CurHour:D2}:{TimeManager.Instance.CurMinute:D2}, stopped {TimeManager.Instance.TimeStop}");
        })
        .Check("the clock stands at the arrival's hour", _ => TimeManager.Instance is { CurHour: 8, TimeStop: true },
            _ => $"the clock shows {TimeManager.Instance.CurHour:D2}:{TimeManager.Instance.CurMinute:D2}")
        .Check("the arrival bubble's label box holds its text", _ => !string.IsNullOrEmpty(ArrivalLabel()), _ => "the arrival bubble's label is empty")
        .Capture("the station's bubble at 08:30", TrainFile)
        .Report(ReportFile, () => mReport);

    private static string ArrivalLabel() => World.Instance.SceneLevelMap?.TrainManager?.mTrainStationBubble?.GetContent()?.Label?.Text;
}
