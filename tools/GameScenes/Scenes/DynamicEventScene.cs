using System.Numerics;
using Game;
using Platform.Engine.Threading;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

/// <summary>
/// Dynamic events in the game's window, for a person and a picture test to look at (scene
/// "dynamic-event"), from the real start over the event city (<see cref="EventCityFixture"/>). Each event is started as the
/// guide starts its event (<see cref="DynamicEventTriggerManager.DirectTrigger"/>) and resolved as the player would.
/// Pictures: a citizen walking under its opinion bubble; a building on fire under its bubble; a coin bag with its
/// bubble after a tap; the street party dancing at the event building; the event dialog of the coin bag; the choice
/// dialog of a comment. A report beside them says what each shows.
/// </summary>
public sealed class DynamicEventScene : GameScene
{
    public const string SceneName = "dynamic-event";

    public const string OpinionFile = "event-opinion.png";
    public const string FireFile = "event-fire.png";
    public const string CoinBagFile = "event-coinbag.png";
    public const string StreetPartyFile = "event-street-party.png";
    public const string EventDialogFile = "event-dialog.png";
    public const string ChoiceDialogFile = "event-choice-dialog.png";
    public const string ReportFile = "dynamic-events.txt";

    public const int OpinionEventID = 4, FireEventID = 7, CoinBagEventID = 6, StreetPartyEventID = 1, CommentEventID = 2;

    /// <summary>The camera's size: close enough to see a citizen's figure and its bubble.</summary>
    public const float ViewSize = 5f;

    /// <summary>The longest any step may take, in frames (at 60 a second).</summary>
    public const int WaitFrames = 3600;

    public override string Name => SceneName;
    public override string Summary => "the event city's events: an opinion, a fire, a coin bag and its dialog, a street party, a comment's choice dialog";

    private readonly List<string> mReport = new();
    private SceneLevelMap mMap;

    public override void Build(SceneSteps rSteps) => rSteps
        .FixtureCity("the event city", EventCityFixture.Write)
        .BootGame()
        .UntilWorldRuns()
        // Mid-morning: the citizens are out and about.
        .Step("10:00, no event running", async _ =>
        {
            WispViewManager.Instance.CloseAll();
            mMap = World.Instance.SceneLevelMap ?? throw new SceneCheckException("the world has no map");
            TimeManager.Instance.AdjustTime(10, 0);
            await MainThread.Frames(30);
            // Whatever the timer started meanwhile makes room first.
            DynamicEventManager.Instance.CompleteAll();
        })
        .Step("a citizen walks under its opinion bubble", TakeOpinion)
        .Step("a building burns under its bubble", TakeFire)
        .Step("a coin bag's bubble after a tap, then its event dialog", TakeCoinBag)
        .Step("the street party dances at the event building", TakeStreetParty)
        .Step("a comment's choice dialog, option A taken", TakeComment)
        .Report(ReportFile, () => mReport);

    private async GameTask TakeOpinion(SceneContext c)
    {
        var rMap = mMap;
        var rReport = mReport;
        var rOpinion = Start(OpinionEventID);
        var rCitizen = rOpinion.GetActor(0) ?? throw new SceneCheckException("the opinion has no citizen");
        // Until the citizen walks in the open, for at most a minute.
        var rLast = rCitizen.Position;
        for (int i = 0; i < 3600; i++)
        {
            await MainThread.NextFrame();
            bool bMoving = Vector3.Distance(rLast, rCitizen.Position) > 0.001f;
            rLast = rCitizen.Position;
            if (i > 60 && bMoving && rCitizen.IsVisible) break;
        }
        rMap.SetCameraFocus(rCitizen.Position, ViewSize, true);
        await MainThread.Frames(3);
        rMap.SetCameraFocus(rCitizen.Position, ViewSize, true);
        await MainThread.Frames(2);
        await c.Capture(OpinionFile);
        rReport.Add($"opinion: event {OpinionEventID} status {rOpinion.StatusType}, citizen {rCitizen.Config?.ID} at {Round(rCitizen.Position)}, " +
                    $"bubble {Bubble(rOpinion.SceneBubbleObject)}");
        DynamicEventManager.Instance.CompleteDirect(rOpinion.EventIndex);
    }

    private async GameTask TakeFire(SceneContext c)
    {
        var rMap = mMap;
        var rReport = mReport;
        var rFire = Start(FireEventID);
        var rBurning = rFire.Building ?? throw new SceneCheckException("the fire has no building");
        rMap.SetCameraFocus(rBurning.GetFirstRoom().GetWorldPosition(), ViewSize, true);
        await MainThread.Frames(60);
        await c.Capture(FireFile);
        rReport.Add($"fire: event {FireEventID} status {rFire.StatusType}, slot {rBurning.MapSlotModel?.MapSlotID}, " +
                    $"bubble {Bubble(rFire.SceneBubbleObject)}, in event {rBurning.IsInDynamicEvent}");
        DynamicEventManager.Instance.CompleteDirect(rFire.EventIndex);
    }

    private async GameTask TakeCoinBag(SceneContext c)
    {
        var rMap = mMap;
        var rReport = mReport;
        var rCoins = Start(CoinBagEventID) as DynamicEventObject_MapFindItem ?? throw new SceneCheckException("no coin bag");
        var rBag = rCoins.ItemEffectGo ?? throw new SceneCheckException("the coin bag was not placed");
        rMap.SetCameraFocus(rBag.Transform.Position, ViewSize, true);
        await MainThread.Frames(20);
        // The tap on the bag as the map's selection routes it.
        DynamicEventManager.Instance.TriggerItemBubble(rCoins.EventIndex);
        await MainThread.Frames(20);
        await c.Capture(CoinBagFile);
        rReport.Add($"coin bag: event {CoinBagEventID} status {rCoins.StatusType}, point {rCoins.ItemPointID} at {Round(rBag.Transform.Position)}, " +
                    $"item bubble {Bubble(rCoins.ItemBubbleObject)}");

        rCoins.ItemClickBubble();
        TrafficDialogViewController rDialog = null;
        await Until(() => (rDialog = WispViewManager.Instance.GetView(TrafficDialogViewController.ViewName)?.ViewController as TrafficDialogViewController) is { TrafficDialog: not null },
            "the event dialog did not open");
        await MainThread.Frames(60);
        await c.Capture(EventDialogFile);
        rReport.Add($"event dialog: \"{rDialog.TrafficDialog.Content.TxtTitle.Text}\", reward {rDialog.TrafficDialog.Content.Number.Text}, " +
                    $"direct only {rDialog.IsDirectOnly}");
        rDialog.OnClick_DynamicDirBtn();
        await MainThread.Frames(10);
        WispViewManager.Instance.CloseAll();
        rReport.Add($"coin bag solved: status {rCoins.StatusType}, solved today {Model.Instance.Player.DynamicEvent.DailySolveCount1}");
    }

    private async GameTask TakeStreetParty(SceneContext c)
    {
        var rMap = mMap;
        var rReport = mReport;
        var rParty = Start(StreetPartyEventID);
        var rHall = rParty.Building ?? throw new SceneCheckException("the street party has no building");
        rMap.SetCameraFocus(rHall.GetFirstRoom().GetWorldPosition(), ViewSize, true);
        await Until(() => rParty is DynamicEventObject_RandomBuildingWithActor { DanceSequencers.Count: > 0 }, "nobody danced at the street party");
        await MainThread.Frames(120);
        await c.Capture(StreetPartyFile);
        var rDances = (rParty as DynamicEventObject_RandomBuildingWithActor)?.DanceSequencers;
        rReport.Add($"street party: event {StreetPartyEventID} status {rParty.StatusType}, slot {rHall.MapSlotModel?.MapSlotID}, look {rHall.GetFirstRoom().RoomSlotModel.BuildingInfoID}, " +
                    $"{rParty.Actors.Count} citizens, {rDances?.Count ?? 0} dances, bubble {Bubble(rParty.SceneBubbleObject)}");
        DynamicEventManager.Instance.CompleteDirect(rParty.EventIndex);
    }

    private async GameTask TakeComment(SceneContext c)
    {
        var rMap = mMap;
        var rReport = mReport;
        var rComment = Start(CommentEventID);
        rComment.ClickBubble();
        ChoiceEventDialogViewController rChoice = null;
        await Until(() => (rChoice = WispViewManager.Instance.GetView(ChoiceEventDialogViewController.ViewName)?.ViewController as ChoiceEventDialogViewController) is { ChoiceEventDialog: not null },
            "the choice dialog did not open");
        await MainThread.Frames(60);
        await c.Capture(ChoiceDialogFile);
        rReport.Add($"choice dialog: \"{rChoice.ChoiceEventDialog.Content.SubtitleLabel.Text}\", options \"{rChoice.ChoiceEventConfig?.OptionAText}\" / \"{rChoice.ChoiceEventConfig?.OptionBText}\", " +
                    $"comment on slot {(rComment as DynamicEventObject_ProserityEvent)?.SlotTypID}");
        rChoice.OnClick_OptionA();
        await MainThread.Frames(10);
        rReport.Add($"choice made: comment status {rComment.StatusType}");
    }

    // The event as the guide starts one; the newest registered object of that id.
    private static DynamicEventObject Start(int nEventID)
    {
        DynamicEventTriggerManager.Instance.DirectTrigger(nEventID);
        DynamicEventObject rNewest = null;
        if (DynamicEventManager.Instance.DynamicEventObjects is { } rObjects)
            foreach (var rPair in rObjects)
                if (rPair.Value?.DynamicEventConfig?.ID == nEventID && (rNewest == null || rPair.Key > rNewest.EventIndex)) rNewest = rPair.Value;
        if (rNewest is not { StatusType: DynamicEventStatusType.Starting })
            throw new SceneCheckException($"event {nEventID} did not start");
        return rNewest;
    }

    private static string Round(Vector3 v) => $"({v.X:0.0}, {v.Y:0.0})";

    // Where a bubble stands on the screen and what it shows.
    private static string Bubble(TrafficAccidentBubbleObject rBubble) => rBubble?.BubbleComp is not { } c ? "missing"
        : $"shown at ({c.X:0}, {c.Y:0}) {(c.Visible ? "visible" : "hidden")} on {c.Parent?.Name ?? "nothing"} (disposed {c.Parent?.IsDisposed}), icon {c.IconLoader?.Url}";

    // Runs frames until the condition holds.
    private static async GameTask Until(Func<bool> rDone, string rFailure)
    {
        for (int i = 0; i < WaitFrames; i++)
        {
            if (rDone()) return;
            await MainThread.NextFrame();
        }
        if (!rDone()) throw new SceneCheckException("" + rFailure);
    }
}
