using System.Numerics;
using Game;
using Platform.Engine.Threading;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

/// <summary>
/// The special events in the game's window, for a person and a picture test to look at (scene
/// "events"), from the real start over the mission city's save (its slot 2 stands, so the gold gift is offered): the
/// gold gift's timer is made due, the main page shows its banner in the special-event strip (first picture), and a
/// synthetic click on the banner opens the gift dialog over the page (second picture). A report beside them says what
/// each one shows.
/// </summary>
public sealed class EventsScene : GameScene
{
    public const string SceneName = "events";

    public const string MainPageFile = "events-main-gold.png";
    public const string DialogFile = "events-gold-dialog.png";
    public const string ReportFile = "events.txt";
    public const int WaitFrames = 1200;

    public override string Name => SceneName;
    public override string Summary => "the mission city's main page with the gold gift's banner, and the gift dialog over it";

    private readonly List<string> mReport = new();
    private MainPageViewController mPage;
    private MainPageSpecialEventObject mEntry;
    private SpecialEventDialogViewController mDialog;

    public override void Build(SceneSteps rSteps) => rSteps
        .MissionCityAtNoon()
        .Step("the main page", _ =>
        {
            mPage = WispViewManager.Instance.GetView(WispViewManager.MainPageViewName)?.ViewController as MainPageViewController
                ?? throw new SceneCheckException("no main page");
        })
        .Step("the gold gift is due now", _ =>
        {
            if (!SpecialEventManager.Instance.SpecialEventTriggers.TryGetValue(SpecialEventType.Gold, out var rTrigger))
                throw new SceneCheckException("the city has no gold gift (is slot 2 built?)");
            rTrigger.TriggerTime = TimeManager.Instance.GetRealServerTimeUTCSeconds();
        })
        .Until("the gold gift's banner appears", _ => (mEntry = mPage.GetGoldEventObject()) != null, WaitFrames)
        .Check("the banner has its button", _ => mEntry.MiniBannerBtn != null, _ => "the gold gift's banner did not appear")
        // The banner's entrance is over.
        .Wait("the banner's entrance", 40)
        .Capture("the main page with the banner", MainPageFile)
        .Step("tap the banner", c =>
        {
            var rBanner = mEntry.MiniBannerBtn;
            mReport.Add($"main page: {mPage.SpecialEventList?.NumChildren ?? 0} strip buttons, gold banner \"{rBanner.Loader?.Url}\" at {rBanner.X:F0} {rBanner.Y:F0}");
            ShotSteps.TapOrClick(c, rBanner);
        })
        .Until("the gift dialog opens", _ => (mDialog = WispViewManager.Instance.GetView(SpecialEventDialogViewController.ViewName)?.ViewController as SpecialEventDialogViewController) is { IsCloseBtnReady: true }, WaitFrames)
        .Wait("the dialog's entrance", 20)
        .Capture("the gift dialog over the page", DialogFile)
        .Step("what the dialog says", _ =>
        {
            var rContent = mDialog.SpecialEventDialog.Content;
            mReport.Add($"gift dialog: page {rContent.state.SelectedIndex}, title \"{rContent.TitleLabel.Text}\", amount \"{rContent.QuantityLabel.Text}\", " +
                        $"button \"{rContent.VideoBtn.IconLabel?.Text}\", earning {World.Instance.SceneLevelMap?.CalcTotalEarningSpeed() ?? 0} a game hour");
        })
        .Report(ReportFile, () => mReport);
}
