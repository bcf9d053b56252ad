using Game;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

/// <summary>
/// The first two forced guides of a new game (scene "guide"), from the real start in a fresh user data folder played
/// by the start driver: the pictures hold the driver at the first-building guide's slot (its hole, finger and tip),
/// Pip's page, the mask over the avatar while the star flies, the finger on the restaurant's furniture button, and
/// after the guides the mission button's finger; the last is then tapped and its hint is finished.
/// </summary>
public class GuideScene : GameScene
{
    public const string SceneName = "guide";
    public const string SlotFile = "guide-build-slot-en.png";
    public const string NpcFile = "guide-build-npc-en.png";
    public const string StarMaskFile = "guide-build-star-mask-en.png";
    public const string RestaurantFile = "guide-restaurant-furniture-en.png";
    public const string TaskFingerFile = "guide-task-finger-en.png";
    public const string ReportFile = "guide.txt";

    public static IEnumerable<string> AllFiles() => new[] { SlotFile, NpcFile, StarMaskFile, RestaurantFile, TaskFingerFile };

    /// <summary>The same pictures of the Simplified Chinese run (scene "guide-zh").</summary>
    public static IEnumerable<string> AllChineseFiles() => AllFiles().Select(ChineseFile);

    public static string ChineseFile(string rEnglishFile) => rEnglishFile.Replace("-en.png", "-zh.png", StringComparison.Ordinal);

    private readonly List<string> mReport = new();
    private StartDriver mDriver;
    private bool mLanguageSet;
    private (bool Build, bool Input, int Count, bool Stopped)? mGivenBack;

    public override string Name => SceneName;
    public override string Summary => "the first-building and restaurant guides of a new game: slot hole, Pip's page, the star mask, the furniture finger, the mission finger";

    /// <summary>The language the guides' pages are read in; set once the world is up, before the first guide opens.</summary>
    protected virtual MultiLanguageType Language => MultiLanguageType.English;

    protected virtual string Picture(string rEnglishFile) => rEnglishFile;

    public override void Build(SceneSteps rSteps) => rSteps
        .BootGame()
        .Step("the driver plays to the first guide's slot", async c => await DriveUntil(c, () => Page(ForceGuideType.Build, 0) != null))
        .Capture("the slot with its hole, finger and tip", Picture(SlotFile))
        .Step("on to Pip's page", async c => await DriveUntil(c, () => Page(ForceGuideType.Build, 2) != null))
        .Capture("Pip's page", Picture(NpcFile))
        .Step("on to the star's mask over the avatar", async c => await DriveUntil(c, () => Page(ForceGuideType.Build, 5)?.Param?.GuideType == GuideType.Mask))
        .Capture("the mask over the avatar", Picture(StarMaskFile))
        .Step("on to the restaurant's furniture button", async c => await DriveUntil(c, () => Page(ForceGuideType.Restaurant, 3) != null))
        .Capture("the finger on the furniture button", Picture(RestaurantFile))
        .Step("the driver plays both guides to their ends", async c =>
            await DriveUntil(c, () =>
            {
                bool bEnded = ForceGuideManager.Instance.CheckIsGuideFinished(ForceGuideType.Restaurant) && !ForceGuideManager.Instance.IsGuiding;
                // What the end gave back, read the moment it ended: a later guide (the gold gift's, once a gift comes)
                // takes the game over again in its turn.
                if (bEnded && mGivenBack == null)
                    mGivenBack = (ForceGuideManager.Instance.CheckIsGuideFinished(ForceGuideType.Build), InputManager.Instance.IsEnabled, InputManager.Instance.EnableCount, TimeManager.Instance.TimeStop);
                return bEnded;
            }))
        .Check("both guides are finished, the game given back", _ => mGivenBack is (true, true, _, false),
            _ => $"build finished {mGivenBack?.Build}, map input {mGivenBack?.Count}, clock stopped {mGivenBack?.Stopped}")
        .Step("the mission hint's finger after three idle seconds", async _ =>
        {
            // The driver plays any guide that comes next; the hint shows once none runs.
            mDriver.Hold = null;
            await Until(() => !ForceGuideManager.Instance.IsGuiding
                && (SoftGuideManager.Instance.ProcessingKey(1) != 0 || SoftGuideManager.Instance.IsSoftGuideRequested(SoftGuideManager.GuideKeyTask)), 40,
                "the mission hint was not asked for after the guides");
            mDriver.Hold = () => true;
            await MainThread.Frames(10);
            mReport.Add($"set 1 shows {SoftGuideManager.Instance.ProcessingKey(1)}; mission hint requested {SoftGuideManager.Instance.IsSoftGuideRequested(SoftGuideManager.GuideKeyTask)}");
        })
        .Capture("the mission button's finger", Picture(TaskFingerFile))
        .Report(ReportFile, () => mReport);

    private static GuidePageViewController Page(ForceGuideType rType, int nStep)
    {
        var rModel = ForceGuideManager.Instance.GuideModel;
        if (rModel.CurrentForceGuide != rType || rModel.ForceGuideStep != nStep) return null;
        return WispViewManager.Instance.GetView(BaseForceGuide.GuidePageView)?.ViewController as GuidePageViewController is { IsClosed: false } rPage ? rPage : null;
    }

    // The driver taps on until the state is reached, then stands aside so the page stays for its picture.
    private async GameTask DriveUntil(SceneContext c, Func<bool> rReached)
    {
        if (mDriver == null)
        {
            mDriver = SceneObject.Create("StartDriver").AddComponent<StartDriver>();
            mDriver.Simulator = c.Input;
        }
        mDriver.Hold = () =>
        {
            if (!mLanguageSet && World.Instance.IsInitialized)
            {
                LocalizationTool.Instance.CurrentLanguage = Language;
                mLanguageSet = true;
            }
            return rReached();
        };
        // The server's opening presents may pop over the first step; the driver taps them away before the picture.
        await Until(() => rReached() && c.Input.PendingFrames == 0 && WispViewManager.Instance.GetView(StartDriver.RewardDialogName) == null,
            GameStages.StartTimeoutSeconds, "the guides did not reach the state the scene waits for");
        await ShotSteps.Settle(20);
        var rModel = ForceGuideManager.Instance.GuideModel;
        var rShown = WispViewManager.Instance.GetView(BaseForceGuide.GuidePageView)?.ViewController as GuidePageViewController;
        mReport.Add($"{rModel.CurrentForceGuide} step {rModel.ForceGuideStep}: page {(rShown is { IsClosed: false } ? rShown.Param?.GuideType.ToString() : "none")}");
    }

    private static async GameTask Until(Func<bool> rDone, int nSeconds, string rFailure)
    {
        var rWatch = System.Diagnostics.Stopwatch.StartNew();
        while (!rDone() && rWatch.Elapsed.TotalSeconds < nSeconds) await MainThread.NextFrame();
        if (!rDone())
        {
            var rModel = ForceGuideManager.Instance.GuideModel;
            throw new SceneCheckException($"{rFailure} (guide {rModel.CurrentForceGuide} step {rModel.ForceGuideStep}, guiding {ForceGuideManager.Instance.IsGuiding}; open: "
                + string.Join(", ", WispViewManager.Instance.CurViews.Select(v => v.ViewConfig?.ViewName)) + ")");
        }
    }
}

/// <summary>The guide scene in Simplified Chinese (scene "guide-zh"): the same walk, its pictures named "-zh".</summary>
public sealed class GuideChineseScene : GuideScene
{
    public const string ChineseSceneName = "guide-zh";

    public override string Name => ChineseSceneName;
    public override string Summary => "the first-building and restaurant guides of a new game in Simplified Chinese";
    protected override MultiLanguageType Language => MultiLanguageType.ChineseSimplified;
    protected override string Picture(string rEnglishFile) => ChineseFile(rEnglishFile);
}
