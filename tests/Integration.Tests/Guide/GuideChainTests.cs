using Game;
using Integration.Tests.GameEntry;
using Tessel.Framework.Wisp;
using Xunit.Abstractions;

namespace Integration.Tests.Guide;

/// <summary>
/// The forced guides a player meets, in play order, headless on the default content through the real start: one
/// fixture city after another (<see cref="GuideChainFixture"/>), each leaving unfinished only the guides it shows, each
/// guide started by the game's own trigger (the main page's check; the citizen-list button for the citizen guides) and
/// played by the start driver's taps on each page's click area. The chain: the gold gift (mission city), Riverside's
/// unlock (a new city at level 3), the train (tour city), the tile match (traffic city), the fame page and the dynamic
/// event (mission city), the ceremony (ceremony city), the citizen level-up and transfer (populated city). For every
/// guide it prints its start frame, its steps with their times and what it did, and checks that the guides start in
/// the main page's order, one a frame, end in the finished list and give the city back (guide root, clock, pages,
/// input).
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class GuideChainTests
{
    private const int GuideSeconds = 120;

    private readonly ITestOutputHelper mOutput;

    public GuideChainTests(ITestOutputHelper rOutput) => mOutput = rOutput;

    private static ForceGuideManager Guides => ForceGuideManager.Instance;
    private static SceneLevelMap Map => World.Instance.SceneLevelMap;
    private static GameSavePlayer Player => Model.Instance.Player;

    /// <summary>One city of the chain: how it is written, the guides it leaves to be played, and what each did.</summary>
    private sealed record Leg(string City, Func<bool> Write, ForceGuideType[] Guides)
    {
        /// <summary>Run once the world runs, before the guides are waited for (a gift made due, say).</summary>
        public Action<GameStartRun> Prepare { get; init; }

        /// <summary>A tap that starts the next guide, for guides that a button starts rather than the main page's check.</summary>
        public Action<GameStartRun> Trigger { get; init; }

        /// <summary>How the player leaves what the guide left open (every view closed unless given).</summary>
        public Action Leave { get; init; }

        /// <summary>What the guide did, read when it has ended; null when it did nothing it should have.</summary>
        public Func<ForceGuideType, GuideLog, string> Effect { get; init; }
    }

    /// <summary>What one guide showed, frame by frame.</summary>
    private sealed class GuideLog
    {
        public ForceGuideType Type;
        public int StartFrame = -1, EndFrame = -1;
        public readonly List<(int Step, int Frame)> Steps = new();
        public readonly List<string> Notes = new();
        public string Effect;
    }

    // A tap on the middle of a view object, through the host's input.
    private static void Tap(GameStartRun rRun, Platform.UI.Core.UIObject rTarget)
    {
        var rRoot = rTarget.Root ?? Platform.UI.Core.UIRoot.Instance;
        var rScreen = rRoot.GlobalToScreen(rTarget.LocalToGlobal(new System.Numerics.Vector2(rTarget.Width / 2, rTarget.Height / 2)));
        rRun.Host.Simulator.Click(rScreen).NextFrame();
    }

    private static MainPageViewController MainPage => WispViewManager.Instance.GetView(WispViewManager.MainPageViewName)?.ViewController as MainPageViewController;

    private static IEnumerable<Leg> Chain()
    {
        long nGoldBefore = 0;
        yield return new Leg("the mission city with a gold gift", GuideChainFixture.Unfinished(MissionCityFixture.Write, ForceGuideType.GoldEvent), new[] { ForceGuideType.GoldEvent })
        {
            Prepare = _ =>
            {
                nGoldBefore = Model.Instance.GetRes(ResourceItemType.Gold);
                Assert.True(SpecialEventManager.Instance.SpecialEventTriggers.TryGetValue(SpecialEventType.Gold, out var rTrigger), "the mission city has no gold gift");
                rTrigger.TriggerTime = TimeManager.Instance.GetRealServerTimeUTCSeconds();
            },
            Effect = (_, _) => Model.Instance.GetRes(ResourceItemType.Gold) is var n && n > nGoldBefore ? $"the gold paid ({n - nGoldBefore})" : null,
        };
        yield return new Leg("a new game's city at level 3", GuideChainFixture.Unfinished(GuideChainFixture.WriteNewCityAtLevel3, ForceGuideType.UnlockMapBlock), new[] { ForceGuideType.UnlockMapBlock })
        {
            Effect = (_, _) => Map.GetMapBlock(GuideChainFixture.RiversideBlockID)?.IsUnlocked == true ? "block 1002 unlocked" : null,
        };
        yield return new Leg("the tour city", GuideChainFixture.Unfinished(TourCityFixture.Write, ForceGuideType.Train), new[] { ForceGuideType.Train })
        {
            // Staged at 08:30 with the clock frozen, the station's trains then running for good again.
            // A game minute is half a second: a server time answer (whole seconds) taken while the clock stands may
            // move it on by one.
            Effect = (_, g) => g.Notes.FirstOrDefault(n => n is "bubble page at 08:30" or "bubble page at 08:31") is { } rAt && Player.TrainStationUnlockTime == -1
                ? "the train arrived: " + rAt : null,
        };
        yield return new Leg("the traffic city", GuideChainFixture.Unfinished(TrafficCityFixture.Write, ForceGuideType.TileMatch), new[] { ForceGuideType.TileMatch })
        {
            Effect = (_, _) => WispViewManager.Instance.GetView(GuideTileMatch.RulesDialogName) != null ? "the tile-match start page pressed and its rules open" : null,
        };
        yield return new Leg("the mission city with its chronicle building", GuideChainFixture.Unfinished(MissionCityFixture.Write, ForceGuideType.FamePage, ForceGuideType.DynamicEvent),
            new[] { ForceGuideType.FamePage, ForceGuideType.DynamicEvent })
        {
            Effect = (t, _) => t == ForceGuideType.FamePage
                ? World.Instance.ProsperityManager.ChoiceEvents.Count(e => e.EventID == 101) == 1 ? "choice event 101 queued" : null
                : Player.DynamicEvent?.DynamicEventObjects?.Exists(e => e?.ID == GuideDynamicEvent.GuideEventID) == true ? "event 9999 running" : null,
        };
        yield return new Leg("the ceremony city", GuideChainFixture.Unfinished(CeremonyCityFixture.Write, ForceGuideType.Ceremony), new[] { ForceGuideType.Ceremony })
        {
            Effect = (_, _) => WispViewManager.Instance.GetView(GuideCeremony.CeremonyPageName) != null ? "the ceremony page open on its help button" : null,
            // The ceremony holds the city while its page is up; its back button gives the city back.
            Leave = () =>
            {
                ((CeremonyPageViewController)WispViewManager.Instance.GetView(GuideCeremony.CeremonyPageName).ViewController).CeremonyPage.Content.BackBtn.OnClick.Call();
                WispViewManager.Instance.CloseAll();
            },
        };
        Actor rLevelled = null;
        int nLevel = 0;
        yield return new Leg("the populated city with citizens ready", GuideChainFixture.Unfinished(GuideChainFixture.WritePopulatedCityWithCitizensReady, ForceGuideType.CitizenLevelUp, ForceGuideType.CitizenTransfer),
            new[] { ForceGuideType.CitizenLevelUp, ForceGuideType.CitizenTransfer })
        {
            // The citizen-list button starts a citizen guide that may run in place of the list.
            Trigger = r =>
            {
                if (rLevelled == null && World.Instance.ActorManager.GetCanLevelUpCitizen() is { } rReady) (rLevelled, nLevel) = (rReady, rReady.Model.Level);
                Tap(r, MainPage.Content.CitizenlistBtn);
            },
            Effect = (t, _) => t == ForceGuideType.CitizenLevelUp
                ? rLevelled?.Model.Level == nLevel + 1 ? $"citizen {rLevelled.Config.ID} levelled up to {nLevel + 1}" : null
                : World.Instance.ActorManager.ActorTransferTaskManager.IsTransferIng ? "the transfer started" : null,
        };
    }

    [Fact]
    public void The_main_page_s_forced_guides_play_in_order_over_the_fixture_cities_and_give_each_city_back()
    {
        var rAll = new List<GuideLog>();
        foreach (var rLeg in Chain()) rAll.AddRange(PlayLeg(rLeg));
        // Across the chain the guides came in the main page's order.
        var rOrder = MainPageViewController.ForceGuideOrder.ToList();
        var rIndices = rAll.Select(g => rOrder.IndexOf(g.Type)).Where(i => i >= 0).ToList();
        Assert.Equal(rIndices.Order(), rIndices);
    }

    private List<GuideLog> PlayLeg(Leg rLeg)
    {
        using var rUserData = new GameUserData("townbloom-guide-chain-tests");
        var rClock = new GameStartRun.HostClock(GameStartRun.ClockStart);
        using var rServer = GameStartRun.Server(rClock: rClock);
        GameStartRun.WriteFixture(rClock, rLeg.Write, rUserData);
        using var rRun = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow);
        int nFrame = 0;
        var rLogs = new List<GuideLog>();
        GuideLog rCurrent = null;
        bool bPrepared = rLeg.Prepare == null;
        bool bAwaitingStart = false;

        bool Observe()
        {
            nFrame++;
            if (!bPrepared && GameStartRun.WorldRuns())
            {
                rLeg.Prepare(rRun);
                bPrepared = true;
            }
            // Between guides the player closes what pops up over the main page (presents, the news, the day's
            // earnings), as the main page starts a guide only over its bare HUD.
            if (bAwaitingStart && GameStartRun.WorldRuns() && !Guides.IsGuiding && SituationalDialogManager.Instance.CurSituationalDialog == null
                && !WispViewManager.Instance.CheckIsOnlyFixedView() && nFrame % 30 == 0)
                WispViewManager.Instance.CloseAll();
            else if (bAwaitingStart && rLeg.Trigger != null && GameStartRun.WorldRuns() && !Guides.IsGuiding && WispViewManager.Instance.CheckIsOnlyFixedView() && nFrame % 60 == 0)
                rLeg.Trigger(rRun);
            var rModel = Guides.GuideModel;
            if (Guides.IsGuiding && rModel.CurrentForceGuide != 0 && rCurrent?.Type != rModel.CurrentForceGuide)
            {
                bAwaitingStart = false;
                rCurrent = new GuideLog { Type = rModel.CurrentForceGuide, StartFrame = nFrame };
                rLogs.Add(rCurrent);
            }
            if (rCurrent is { EndFrame: < 0 })
            {
                if (Guides.IsGuiding && (rCurrent.Steps.Count == 0 || rCurrent.Steps[^1].Step != rModel.ForceGuideStep)) rCurrent.Steps.Add((rModel.ForceGuideStep, nFrame));
                // The train guide's bubble page: the clock it shows the arrival at.
                if (rCurrent.Type == ForceGuideType.Train && rModel.ForceGuideStep == 1 && IsPageOpen() && rCurrent.Notes.Count == 0)
                    rCurrent.Notes.Add($"bubble page at {TimeManager.Instance.CurHour:D2}:{TimeManager.Instance.CurMinute:D2}");
                if (!Guides.IsGuiding && Guides.CheckIsGuideFinished(rCurrent.Type))
                {
                    rCurrent.EndFrame = nFrame;
                    if (rCurrent.Type == ForceGuideType.Train) rCurrent.Notes.Add($"station unlock time {Player.TrainStationUnlockTime}");
                }
            }
            return false;
        }

        foreach (var rType in rLeg.Guides)
        {
            bAwaitingStart = true;
            Assert.True(rRun.Until(() =>
            {
                Observe();
                return rLogs.Find(g => g.Type == rType) is { EndFrame: >= 0 };
            }, GuideSeconds), $"{rLeg.City}: the {rType} guide did not run to its end (guide {Guides.GuideModel.CurrentForceGuide} step {Guides.GuideModel.ForceGuideStep}, "
                + $"driver: {string.Join(", ", rRun.Driver.Log.TakeLast(6))}): " + rUserData.Errors());
            var rLog = rLogs.Find(g => g.Type == rType);
            // What the guide did may finish a few frames after its end (a block's conversation, a dialog's answer).
            rRun.Until(() => Observe() || rLeg.Effect(rType, rLog) != null, 20);
            string rEffect = rLeg.Effect(rType, rLog);
            Assert.True(rEffect != null, $"{rLeg.City}: the {rType} guide ended without its effect ({string.Join(", ", rLog.Notes)}; steps {string.Join(" ", rLog.Steps)})");
            rLog.Effect = rEffect;
            // The city given back the moment the guide ended: no guide page, the guide root lets touches through, the clock runs.
            Assert.False(IsPageOpen(), $"{rType}: a guide page is still open");
            Assert.False(Guides.GuideRoot is { Visible: true, Opaque: true }, $"{rType}: the guide root still catches the touches");
            Assert.False(TimeManager.Instance.TimeStop, $"{rType}: the clock is still stopped");
            Print(rLeg.City, rLog);
            // What the guide left open for the player is closed, as a player would; then the input is the player's.
            // The next guide may take the input over in the frame the dialogs close.
            (rLeg.Leave ?? WispViewManager.Instance.CloseAll)();
            Assert.True(rRun.Until(() => Observe() || InputManager.Instance.IsEnabled || Guides.IsGuiding, 5), $"{rType}: the input stays off after its dialogs closed (open: {string.Join(", ", WispViewManager.Instance.CurViews.Select(v => v.ViewConfig?.ViewName))})");
        }

        // The leg's guides started in the main page's order, each in a frame of its own.
        Assert.Equal(rLeg.Guides, rLogs.Select(g => g.Type));
        Assert.Equal(rLogs.Select(g => g.StartFrame).Distinct().Count(), rLogs.Count);
        if (rLeg.Guides.Contains(ForceGuideType.DynamicEvent))
        {
            // From the dynamic-event guide on, the city's events run: the event button shows on the main page.
            Assert.True(rRun.Until(() => Observe() || MainPage?.IsEventBtnVisible == true, 30), "the main page shows no event button");
            mOutput.WriteLine("  after the dynamic-event guide: the event button shows");
        }
        return rLogs;
    }

    private static bool IsPageOpen() =>
        WispViewManager.Instance.GetView(BaseForceGuide.GuidePageView)?.ViewController is GuidePageViewController { IsClosed: false };

    private void Print(string rCity, GuideLog g)
    {
        string Seconds(int nFrames) => (nFrames / 60f).ToString("F2", System.Globalization.CultureInfo.InvariantCulture);
        mOutput.WriteLine($"{g.Type} on {rCity}: started at frame {g.StartFrame}, ended at frame {g.EndFrame} ({Seconds(g.EndFrame - g.StartFrame)} s)");
        mOutput.WriteLine("  steps: " + string.Join(", ", g.Steps.Select(s => $"{s.Step} at {Seconds(s.Frame - g.StartFrame)} s")));
        mOutput.WriteLine("  effect: " + g.Effect);
    }
}
