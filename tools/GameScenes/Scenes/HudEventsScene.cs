/*
 * Brings up the main page's event strip and five dialogs one after another, pictures each and
 * notes what its labels say. Build only lists the steps; their lambdas run later in the listed
 * order, each one putting the game into the state that makes the next dialog appear. Most stages
 * follow one pattern: change the state, poll until the view controller reports that it is ready,
 * wait for the entrance, capture, then read the texts and close. The fields mPage and mEntry carry
 * the main page and the gold gift's entry from early steps to later ones, and mReport gathers the
 * lines for the final report.
 */
using Game;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

/// <summary>
/// The main page's events and the common dialogs they lead to, in the game's window from the real start over the
/// mission city (scene "hud-events"): the strip with the gold gift's banner and the city-event button's title once a
/// city event runs, the gift dialog from the banner, the offline-earnings dialog after two hours away, the refill
/// dialog when the speed-up runs dry, the traffic dialog of an accident as its bubble opens it, and the construction
/// speed-up dialog on a building the run starts and selects as the building UI will. A report says what each shows.
/// </summary>
public sealed class HudEventsScene : GameScene
{
    public const string SceneName = "hud-events";

    public const string StripFile = "hud-events-strip.png";
    public const string GiftDialogFile = "hud-events-gift-dialog.png";
    public const string EarningsFile = "hud-events-earnings.png";
    public const string RefillFile = "hud-events-refill.png";
    public const string TrafficFile = "hud-events-traffic.png";
    public const string SpeedFile = "hud-events-speed.png";
    public const string ReportFile = "hud-events.txt";
    /// <summary>
    /// Frame limit given to each Until step of this scene.
    /// </summary>
    public const int WaitFrames = 1200;
    /// <summary>The running city event's index: far above the ones the city makes itself.</summary>
    public const int CityEventIndex = 9001;
    /// <summary>
    /// In seconds: 2 * 3600 = 7200, the unit in which the earnings step reports the offline time.
    /// </summary>
    public const long SecondsAway = 2 * 3600;

    public override string Name => SceneName;
    public override string Summary => "the strip with the gold gift and the city-event title, the gift, earnings, refill, traffic and speed-up dialogs";

    private readonly List<string> mReport = new();
    /// <summary>
    /// Null until the first step after the city is up has run; the strip steps read it without a
    /// test.
    /// </summary>
    private MainPageViewController mPage;
    /// <summary>
    /// Assigned inside the condition of the banner's Until step, so it is set once that step has
    /// passed.
    /// </summary>
    private MainPageSpecialEventObject mEntry;

    /// <summary>
    /// Gives null both when the view is not open and when its controller has another type, which
    /// lets the Until conditions poll it from the first frame.
    /// </summary>
    private static T Controller<T>(string rView) where T : class => WispViewManager.Instance.GetView(rView)?.ViewController as T;

    public override void Build(SceneSteps rSteps) => rSteps
        .MissionCityAtNoon()
        .Step("the main page", _ =>
        {
            // Failing here gives a clear message instead of a null reference in a later step.
            mPage = Controller<MainPageViewController>(WispViewManager.MainPageViewName) ?? throw new SceneCheckException("no main page");
        })
        .Step("the gold gift is due now", _ =>
        {
            if (!SpecialEventManager.Instance.SpecialEventTriggers.TryGetValue(SpecialEventType.Gold, out var rTrigger))
                throw new SceneCheckException("the city has no gold gift (is slot 2 built?)");
            // Moving the trigger time to the present server second makes the gift due at once; the
            // next step then polls until the page has an entry for it.
            rTrigger.TriggerTime = TimeManager.Instance.GetRealServerTimeUTCSeconds();
        })
        .Until("the gold gift's banner appears", _ => (mEntry = mPage.GetGoldEventObject()) != null, WaitFrames)
        .Step("a city event runs", _ =>
        {
            var rRows = GameConfig.Instance.DynamicEvent?.Table ?? throw new SceneCheckException("no dynamic-event table");
            // The traffic event is preferred; a table without that ID falls back to its first row,
            // so the title in the picture depends on the table.
            var rRow = rRows.TryGetValue(GameConst.TrafficDynamicCityEventID, out var rTraffic) ? rTraffic : rRows.Values.First();
            // The index is the handle by which the event is removed again after the gift dialog,
            // so both calls must use the same constant.
            DynamicEventManager.Instance.StartDynamicEventObject(CityEventIndex, rRow, null);
            // Sent before the check that follows, which tests the button once and does not poll.
            EventManager.Instance.Distribute(typeof(GameEventUpdateDynamicEvent));
        })
        .Check("the city-event button shows its title", _ => mPage.IsEventBtnVisible && !string.IsNullOrEmpty(mPage.Content.EventBtn.TitleLabel.Text),
            _ => "the city-event button or its title is missing")
        // The banner's entrance and the title's slide are over.
        .Wait("the title slides in", 150)
        .Capture("the strip and the city-event button", StripFile)
        .Step("tap the banner", c =>
        {
            var rButton = mPage.Content.EventBtn;
            // The strip is described before the tap, while the banner and the title are still as
            // pictured. A missing event list counts as 0 buttons.
            mReport.Add($"strip: {mPage.SpecialEventList?.NumChildren ?? 0} buttons, gold banner \"{mEntry.MiniBannerBtn?.Loader?.Url}\"; " +
                        $"city-event title \"{rButton.TitleLabel.Text}\" at {rButton.TitleLabel.X:F0}");
            ShotSteps.TapOrClick(c, mEntry.MiniBannerBtn);
        })
        .Until("the gift dialog opens", _ => Controller<SpecialEventDialogViewController>(SpecialEventDialogViewController.ViewName) is { IsCloseBtnReady: true }, WaitFrames)
        .Wait("the dialog's entrance", 20)
        .Capture("the gift dialog", GiftDialogFile)
        .Step("what the gift dialog says", _ =>
        {
            var rContent = Controller<SpecialEventDialogViewController>(SpecialEventDialogViewController.ViewName).SpecialEventDialog.Content;
            mReport.Add($"gift dialog: amount \"{rContent.QuantityLabel.Text}\", title \"{rContent.TitleLabel.Text}\"");
            // The city event has served its picture and is taken out before the dialogs are
            // closed, so it does not run on through the later stages.
            DynamicEventManager.Instance.RemoveDynamicEventObject(CityEventIndex);
            ShotSteps.CloseDialogs();
        })
        .Step("two hours away, then back", async _ =>
        {
            await MainThread.Frames(10);
            var rPlayer = Model.Instance.Player;
            // The two hours are entered as remaining offline time, while the last offline moment
            // is set to now, so the clock itself contributes next to nothing. Both must be in
            // place before CalculateOfflineTime is called.
            rPlayer.LastRemainOfflineTime = SecondsAway;
            Model.Instance.LastOfflineTime = TimeManager.Instance.GetRealServerTimeUTCSeconds();
            TimeManager.Instance.CalculateOfflineTime();
            // Not awaited: the step ends at once and the following Until watches IsFilled, since
            // an open dialog may not have its amounts yet.
            AsyncWrap.WrapErrors(World.Instance.OpenEarningView(false));
        })
        .Until("the earnings dialog is filled", _ => Controller<EarningsDialogViewController>(EarningsDialogViewController.ViewName) is { IsFilled: true }, WaitFrames)
        .Wait("the dialog's entrance", 30)
        .Capture("the earnings dialog", EarningsFile)
        .Step("take the plain gold", _ =>
        {
            var rDialog = Controller<EarningsDialogViewController>(EarningsDialogViewController.ViewName);
            var rContent = rDialog.EarningsDialog.Content;
            // The texts are read before the close handler is called on the same dialog.
            mReport.Add($"earnings: {rDialog.OfflineTime} s of {Model.Instance.GetMaxOffLineEarningTime()} s, time \"{rContent.TimeLabel.Text}\", " +
                        $"gold \"{rContent.LittleEarningsLabel.Text}\", multiplied \"{rContent.MoreEarningsLabel.Text}\"");
            rDialog.OnClick_DirectCloseBtn();
        })
        .Step("the speed-up runs dry", async _ =>
        {
            await MainThread.Frames(10);
            // GameSpeedUp is used as a switch here. A speed-up that is already running is first
            // switched off, then its time is set to 0, and the second call asks for a speed-up
            // with nothing left, which should bring up the refill dialog.
            if (Model.Instance.IsSpeedUpStart) Model.Instance.GameSpeedUp();
            Model.Instance.Player.TimeSpeedUpCurTime = 0;
            Model.Instance.GameSpeedUp();
        })
        .Until("the refill dialog opens", _ => Controller<SpeedAllDialogViewController>(SpeedAllDialogViewController.ViewName) is { IsMaskReady: true }, WaitFrames)
        .Wait("the dialog's entrance", 20)
        .Capture("the refill dialog", RefillFile)
        .Step("what the refill dialog offers", _ =>
        {
            var rDialog = Controller<SpeedAllDialogViewController>(SpeedAllDialogViewController.ViewName);
            mReport.Add($"refill: page {rDialog.SpeedAllDialog.Content.state.SelectedIndex}, {rDialog.SpeedAllDialog.Content.BtnList.NumChildren} buttons, " +
                        $"{Model.Instance.Player.CurDayTimeSpeedUpTimes} refills left");
            ShotSteps.CloseDialogs();
        })
        .Step("an accident's bubble opens its dialog", async _ =>
        {
            await MainThread.Frames(10);
            // Opens the dialog directly with the accident type, without tapping a bubble.
            // FirstOrDefault passes null when the city has no accident at that moment, and the
            // next step waits for the dialog's event configuration rather than for the view alone.
            WispViewManager.Instance.Open(TrafficDialogViewController.Module, TrafficDialogViewController.Package, TrafficDialogViewController.ViewName,
                TrafficDialogViewController.Layer, TrafficDialogViewController.CanvasOrder,
                new TrafficDialogParam { OpenType = TrafficDialogOpenType.TrafficAccident, AccidentObject = TrafficAccidentManager.Instance.AccidentObjects.FirstOrDefault() }).WrapErrors();
        })
        .Until("the traffic dialog opens", _ => Controller<TrafficDialogViewController>(TrafficDialogViewController.ViewName)?.DynamicEventInfoConfig != null, WaitFrames)
        .Wait("the dialog's entrance", 40)
        .Capture("the traffic dialog", TrafficFile)
        .Step("what the traffic dialog offers", _ =>
        {
            var rContent = Controller<TrafficDialogViewController>(TrafficDialogViewController.ViewName).TrafficDialog.Content;
            mReport.Add($"traffic: title \"{rContent.TxtTitle.Text}\", direct reward \"{rContent.Number.Text}\", get button {(rContent.GetBtn.Visible ? "shown" : "hidden")}");
            ShotSteps.CloseDialogs();
        })
        .Step("a building goes under construction and is selected", async _ =>
        {
            await MainThread.Frames(10);
            var rMap = World.Instance.SceneLevelMap ?? throw new SceneCheckException("no map");
            // The slot must be buildable and its map block unlocked, and the building needs a
            // first room because the selection below takes a room. The first match in the list
            // wins.
            var rBuilding = rMap.BuildingList.FirstOrDefault(b => b.MapSlotModel?.Status == MapSlotStatusType.CanBuild && b.IsMapBlockUnlocked() && b.GetFirstRoom() != null)
                ?? throw new SceneCheckException("no building can be built");
            // Construction starts before the selection and the selection before the dialog: the
            // dialog is opened with a null parameter, so the building is not named in the call.
            rBuilding.StartBuild();
            rMap.SetSelectBuilding(rBuilding.GetFirstRoom(), true);
            WispViewManager.Instance.Open(SpeedDialogViewController.Module, SpeedDialogViewController.Package, SpeedDialogViewController.ViewName,
                SpeedDialogViewController.Layer, SpeedDialogViewController.CanvasOrder, null).WrapErrors();
        })
        .Until("the speed-up dialog opens", _ => Controller<SpeedDialogViewController>(SpeedDialogViewController.ViewName) is { IsMaskReady: true }, WaitFrames)
        .Wait("the dialog's entrance", 20)
        .Capture("the speed-up dialog", SpeedFile)
        .Step("what the speed-up dialog asks", _ =>
        {
            var rDialog = Controller<SpeedDialogViewController>(SpeedDialogViewController.ViewName);
            // The cost and the time belong to the building chosen above, so they can change with
            // the city's state.
            mReport.Add($"speed-up: {rDialog.DiamondCost} diamonds, time \"{rDialog.SpeedDialog.Content.TimeLabel.Text}\"");
        })
        .Report(ReportFile, () => mReport);
}
