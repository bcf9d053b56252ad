using Game;
using Game.Wisp.BuildingPackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

/// <summary>
/// The house page and a resident's recruiting in the game's window, for a person and a picture test to look at
/// (scene "house"), from a new player's start: the first house is built, a tap opens its page, which is pictured on
/// its building and its citizen tab; its recruit button then brings a citizen by car (pictured on arrival), the
/// citizen's conversation is tapped through, the success dialog is pictured with its avatar and star burst, and the
/// focus page following the newcomer home. The English run recruits the first citizen, the Chinese run the second.
/// A report beside the pictures says what each one shows.
/// </summary>
public sealed class HouseScene : GameScene
{
    public const string SceneName = "house";
    /// <summary>Frames the newcomer may stand in its home with the focus page still open before the run leaves the page.</summary>
    private const int HomeSettleFrames = 120;

    public const string BuildingTabPicture = "house-building-tab";
    public const string CitizenTabPicture = "house-citizen-tab";
    public const string CarPicture = "house-recruit-car";
    public const string SuccessPicture = "house-recruit-success";
    public const string FocusPicture = "house-focus-page";
    public const string ReportFile = "house.txt";
    public static readonly string[] Pictures = { BuildingTabPicture, CitizenTabPicture, CarPicture, SuccessPicture, FocusPicture };

    public const int HouseSlotID = 1;
    /// <summary>The longest a step of the flow may take, in frames (the car drives in from the map's edge).</summary>
    public const int FlowFrames = 9000;
    /// <summary>Frames a page is given to finish its entrance before its picture.</summary>
    public const int SettleFrames = 45;

    public override string Name => SceneName;
    public override string Summary => "the house page on both tabs and a recruit by car, success dialog and focus page, in English and Chinese";

    private readonly List<string> mReport = new();

    public override void Build(SceneSteps rSteps) => rSteps
        .Stage("a new player's first start, before any guide", GameStages.SeedNewGameWithoutGuides)
        .BootGame()
        .UntilWorldRuns()
        .Step("the first house built and its page opened by a tap", async c => mReport.AddRange(await SelectScene.ClickFirstHouse(c.Input)))
        .Step("the house page and a recruit, in English and in Chinese", async c =>
        {
            var rLocalization = LocalizationTool.Instance;
            var rOld = rLocalization.CurrentLanguage;
            try
            {
                foreach (var rLanguage in BilingualPictures.Languages)
                {
                    rLocalization.CurrentLanguage = rLanguage;
                    await TakeHouse(c, rLanguage, mReport);
                }
            }
            finally { rLocalization.CurrentLanguage = rOld; }
        })
        .Report(ReportFile, () => mReport);

    private static BuildingRoom Room => World.Instance.SceneLevelMap.GetBuilding(HouseSlotID).GetFirstRoom();

    private static T Controller<T>(string rView) where T : class => WispViewManager.Instance.GetView(rView)?.ViewController as T;

    private static async GameTask Until(Func<bool> rDone, string rWhat, int nFrames = FlowFrames)
    {
        for (int i = 0; i < nFrames; i++)
        {
            if (rDone()) return;
            await MainThread.NextFrame();
        }
        throw new SceneCheckException(rWhat);
    }

    private static async GameTask<UIBuildingHouseDetailDialogContent> OpenHouse(int nType)
    {
        WispViewManager.Instance.CloseAll();
        await MainThread.Frames(2);
        World.Instance.SceneLevelMap.SetSelectBuilding(Room, false);
        await WispViewManager.Instance.Open(BuildingHouseDetailDialogViewController.Module, BuildingHouseDetailDialogViewController.Package,
            BuildingHouseDetailDialogViewController.ViewName, 3000, 2000, new BuildingHouseDetailDialogParam { Type = nType });
        await MainThread.Frames(SettleFrames);
        return Controller<BuildingHouseDetailDialogViewController>(BuildingHouseDetailDialogViewController.ViewName)?.BuildingHouseDetailDialog?.Content
            ?? throw new SceneCheckException("the house page did not open");
    }

    private static async GameTask TakeHouse(SceneContext c, MultiLanguageType rLanguage, List<string> rReport)
    {
        var rBuildingTab = await OpenHouse((int)EBuildingHouseDetailDialogType.BuildingHouseBuildingTab);
        if (rBuildingTab.type.SelectedIndex != 0) throw new SceneCheckException("the building tab is not shown");
        await c.Capture(BilingualPictures.File(BuildingTabPicture, rLanguage));
        var rCitizenTab = await OpenHouse((int)EBuildingHouseDetailDialogType.BuildingHouseCitizenTab);
        int nRow = Room.StayInActors.Count;
        var rRow = (UICitizenDetails)rCitizenTab.CitizenDetails.GetChildAt(nRow);
        rReport.Add($"{rLanguage}: citizen tab rows {string.Join(" ", Enumerable.Range(0, rCitizenTab.CitizenDetails.NumChildren).Select(i => ((UICitizenDetails)rCitizenTab.CitizenDetails.GetChildAt(i)).state.SelectedIndex))}, recruit label \"{rRow.RecruitBtn.Label.Text}\"");
        await c.Capture(BilingualPictures.File(CitizenTabPicture, rLanguage));
        if (rRow.state.SelectedIndex != BuildingHouseDetailDialogViewController.RecruitRow) throw new SceneCheckException($"row {nRow} offers no recruit");

        rRow.RecruitBtn.OnClick.Call();
        await Until(() => SituationalDialogManager.Instance.CurSituationalDialog != null, "the recruit car did not arrive");
        await c.Capture(BilingualPictures.File(CarPicture, rLanguage));
        var rActor = Room.StayInActors[^1];
        rReport.Add($"{rLanguage}: the car brought {rActor.Config?.ID} to slot {HouseSlotID}");
        await TapThroughConversation(c);

        await Until(() => Controller<CitizenSuccessDialogViewController>(CitizenSuccessDialogViewController.ViewName)?.CitizenSuccessDialog?.ExitBg.OnClick.IsEmpty == false,
            "the success dialog did not open");
        await MainThread.Frames(20);
        var rSuccess = Controller<CitizenSuccessDialogViewController>(CitizenSuccessDialogViewController.ViewName);
        rReport.Add($"{rLanguage}: success \"{rSuccess.CitizenSuccessDialog.Content.Title.TitleLabel.Text}\" name \"{rSuccess.CitizenSuccessDialog.Content.NameLabel.Text}\" avatar {(rSuccess.Avatar != null ? "live" : "none")} effect {(rSuccess.Effect != null ? "on" : "none")}");
        await c.Capture(BilingualPictures.File(SuccessPicture, rLanguage));
        rSuccess.CitizenSuccessDialog.ExitBg.OnClick.Call();

        await Until(() => Controller<FocusPageViewController>(FocusPageViewController.ViewName) != null, "the focus page did not open", 600);
        await MainThread.Frames(90);
        var rFocus = Controller<FocusPageViewController>(FocusPageViewController.ViewName);
        if (rFocus != null)
        {
            rReport.Add($"{rLanguage}: focus \"{rFocus.FocusPage.Content.Label.Text}\" clock {rFocus.FocusPage.Content.DayTime.NumberLabel.Text}");
            await c.Capture(BilingualPictures.File(FocusPicture, rLanguage));
        }
        // A city event may call the newcomer on the way home; the player solves it and the walk goes on. In the window
        // the walk runs at the clock's own pace, longer than a drawing run may take: once the pictures are taken the
        // player leaves the page with the back key there, while the headless run waits for the citizen to get home.
        int nWalkFrames = c.Pictures == null ? 30000 : 3000;
        int nHomeFrames = 0;
        for (int i = 0; i < nWalkFrames && nHomeFrames < HomeSettleFrames && Controller<FocusPageViewController>(FocusPageViewController.ViewName) != null; i++)
        {
            nHomeFrames = rActor.CheckIsInHome() ? nHomeFrames + 1 : 0;
            if (rActor.IsInDynamicEvent) DynamicEventManager.Instance.CompleteAll();
            await MainThread.NextFrame();
        }
        bool bHome = Controller<FocusPageViewController>(FocusPageViewController.ViewName) == null;
        // The page closes on the newcomer's step into its home; a step made while an interaction's cool-down still runs
        // (it met a neighbour on the way) raises no home entry, nor does a schedule that sends it elsewhere first, and
        // the page then stays until the player leaves it. A headless run leaves it too rather than wait on the city.
        if (Controller<FocusPageViewController>(FocusPageViewController.ViewName) is { } rStill)
        {
            string rWhy = c.Pictures != null ? "before it got home" : $"({WalkState(rActor)})";
            rStill.OnEscape();
            rReport.Add($"{rLanguage}: the focus page left with the back key {rWhy}");
            await MainThread.Frames(30);
        }
        await Until(() => Controller<FocusPageViewController>(FocusPageViewController.ViewName) == null, "the focus page did not close when the citizen entered home: " + WalkState(rActor), 600);
        if (!InputManager.Instance.IsEnabled || BuildingRoomRecruitManager.IsInRecruitShowing || !ForceGuideManager.Instance.CanShowGuide)
            throw new SceneCheckException("the city was not playable after the recruit");
        rReport.Add($"{rLanguage}: {rActor.Config?.ID} {(bHome ? "home" : "on the way home")}, input on, guides allowed");
    }

    private static string WalkState(Actor rActor) =>
        $"citizen at {rActor.Position}, in home {rActor.CheckIsInHome()}, arrived {rActor.IsArrived()}, target {rActor.PathMoveContainer?.CurTargetMapPoint?.GetWorldPosition()}, "
        + $"path {rActor.PathMoveContainer?.PathFinder?.CurrentPathNodeIndex}/{rActor.PathMoveContainer?.PathFinder?.CurrentPath?.Count}, task \"{rActor.AIBehaviorManager?.GetTaskBehaviorTreeName()}\", "
        + $"paused {rActor.AIBehaviorManager?.IsPaused}, event {rActor.IsInDynamicEvent}, busy {rActor.CheckInMultiInteractCD()}, state {rActor.StateManager?.CurrentState}, "
        + $"recruit showing {BuildingRoomRecruitManager.IsInRecruitShowing}, clock {TimeManager.Instance.CurHour:D2}:{TimeManager.Instance.CurMinute:D2} stopped {TimeManager.Instance.TimeStop}";

    // Taps the conversation's tap area until it ends.
    private static async GameTask TapThroughConversation(SceneContext c)
    {
        for (int i = 0; i < FlowFrames; i++)
        {
            var rDialog = SituationalDialogManager.Instance.CurSituationalDialog;
            if (rDialog == null) return;
            if (rDialog.DialogView?.ViewController is SituationalDialogViewController { ClickGraph: { } rTap } && rTap.Root is { } rRoot)
            {
                var rScreen = rRoot.GlobalToScreen(rTap.LocalToGlobal(new System.Numerics.Vector2(rTap.Width / 2, rTap.Height / 2)));
                c.Input.MoveMouse(rScreen).NextFrame().Press(rScreen).NextFrame().Release(rScreen).NextFrame();
                await MainThread.Frames(20);
            }
            else await MainThread.NextFrame();
        }
        throw new SceneCheckException("the recruit conversation did not end");
    }
}
