/*
 * Plays one day at the train station once, in the class fixture TrainDay, and lets the facts check
 * what it recorded. TrainDay's constructor writes the city, watches the day in steps of 0.05 s and
 * starts the game again an hour later, filling public fields as it goes. The facts read those
 * fields and drive nothing, so they can run in any order. A minute field left at -1 means its
 * moment was not seen, and problems noted during the day wait in Exceptions for the loading fact
 * to report.
 */
using Game;
using Platform.Engine.Logging;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Integration.Tests.GameEntry;

/// <summary>
/// The tour city (<see cref="TourCityFixture"/>) on the default content through the real start: written once over a
/// new game's save, loaded by a second start at about 7:00 and run for one game day, the train station watched frame
/// by frame: the enter timeline, the arrival bubble, a tap on it at 8:10 as the bubble's click does it, the tourists
/// appearing and paying at the gold point, the leave timeline after the last tour and the claim of the pile. A third
/// start an hour after the second run left credits the station's offline earnings. The figures go to
/// "tour-city-train.txt" in the build output.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class TourCityTrainTests : IClassFixture<TourCityTrainTests.TrainDay>
{
    private readonly TrainDay mDay;

    public TourCityTrainTests(TrainDay rDay) => mDay = rDay;

    [Fact]
    public void The_fixture_loads_with_the_station_running_before_the_train()
    {
        // Problems of the whole day surface here and not in the other facts, so read this message
        // first when several fail.
        Assert.True(mDay.Exceptions.Count == 0, string.Join("\n", mDay.Exceptions));
        // The start has to come before minute 460, or the train's entry at 7:40 could already be
        // under way.
        Assert.True(mDay.StartMinute < 7 * 60 + 40, $"the second start came at minute {mDay.StartMinute}");
        Assert.True(mDay.HasShow, "the map has no train show");
        // The station's clock structure has a face per clock row, and its ribbon structure its animators.
        Assert.Equal(4, mDay.ClockRows.Count);
        Assert.Equal(mDay.ClockRows.Order(), mDay.ClockFaces.Order());
        Assert.True(mDay.RibbonAnimators > 0, "the station has no ribbons");
        Assert.Equal("train_clock_morning", mDay.FaceShown);
    }

    [Fact]
    public void The_train_rolls_in_at_7_40_and_its_bubble_shows_at_8()
    {
        Assert.Equal(7 * 60 + 40, mDay.EnterMinute);
        Assert.Equal(8 * 60, mDay.BubbleMinute);
        Assert.True(mDay.TrainCommingRaised, "the arrival raised no special event");
    }

    [Fact]
    public void The_tap_brings_the_stations_tourists_one_by_one_and_each_pays_once()
    {
        Assert.Equal(mDay.TouristNum, mDay.Appeared.Count);
        // Times are sampled once per 0.05 s step, so the range allows gaps of about three to seven
        // steps; two tourists in the same step give a gap of 0 and fail.
        for (int i = 1; i < mDay.Appeared.Count; i++)
            Assert.InRange(mDay.Appeared[i] - mDay.Appeared[i - 1], 0.15, 0.35);
        Assert.Equal(mDay.TouristNum, mDay.Payments.Count);
        // A payment is the rise of the pile between two steps, so two tourists paying in the same
        // step would show as one double amount and fail.
        Assert.All(mDay.Payments, n => Assert.Equal(mDay.TouristEarning, n));
        Assert.Equal(Math.Min(mDay.Payments.Sum(), mDay.MaxTouristEarning), mDay.PileBeforeClaim);
    }

    [Fact]
    public void The_train_leaves_after_the_last_tour_and_the_claim_pays_the_pile()
    {
        // The tap comes no earlier than minute 490, and a train not seen leaving has -1, which
        // fails here too.
        Assert.True(mDay.LeaveMinute > 8 * 60 + 10, "the train did not leave after the tours");
        Assert.True(mDay.LeftAfterLastTour, "the leave timeline came before the last tourist was done");
        Assert.Equal(mDay.PileBeforeClaim, mDay.GoldClaimed);
        Assert.Equal(0, mDay.PileAfterClaim);
    }

    [Fact]
    public void A_start_an_hour_later_credits_the_offline_earnings_capped()
    {
        Assert.True(mDay.OfflineSeconds >= 3600, $"only {mDay.OfflineSeconds} s away");
        // Whole minutes count, since the integer division comes first: 3,630 s away gives 60, and
        // 3 tourists of 10 gold then add 1,800 to the pile before the cap.
        long nExpected = Math.Min(mDay.PileAtLeaving + mDay.OfflineSeconds / 60 * mDay.TouristNum * mDay.TouristEarning, mDay.MaxTouristEarning);
        Assert.Equal(nExpected, mDay.PileAfterOffline);
    }

    /// <summary>The day, run once for the facts above.</summary>
    public sealed class TrainDay : IDisposable
    {
        public const string FiguresFile = "tour-city-train.txt";
        private const float Step = 0.05f;

        public readonly List<string> Exceptions = new();
        public readonly List<double> Appeared = new();
        public readonly List<long> Payments = new();
        public int StartMinute = -1, EnterMinute = -1, BubbleMinute = -1, LeaveMinute = -1;
        public bool HasShow, TrainCommingRaised, LeftAfterLastTour;
        public List<string> ClockFaces = new(), ClockRows = new();
        public int RibbonAnimators;
        public string FaceShown;
        public int TouristNum, TouristEarning;
        public long MaxTouristEarning, PileBeforeClaim, GoldClaimed, PileAfterClaim, PileAtLeaving, PileAfterOffline, OfflineSeconds;

        private readonly GameUserData mUserData = new("townbloom-tour-city-train-tests");
        private readonly List<string> mFigures = new();

        /// <summary>
        /// The whole day runs in the constructor, so an exception thrown there fails all facts of
        /// the class.
        /// </summary>
        public TrainDay() => Run();

        public void Dispose()
        {
            File.WriteAllLines(Path.Combine(AppContext.BaseDirectory, FiguresFile), mFigures);
            mUserData.Dispose();
        }

        /// <summary>
        /// Minute of the game day, so 8:10 is 490.
        /// </summary>
        private static int Minute => TimeManager.Instance.CurHour * 60 + TimeManager.Instance.CurMinute;

        private static TrainManager Train => World.Instance.SceneLevelMap.TrainManager;

        private void Run()
        {
            var rClock = new GameStartRun.HostClock(GameStartRun.ClockStart);
            using var rServer = GameStartRun.Server(rClock: rClock);
            GameStartRun.WriteFixture(rClock, TourCityFixture.Write, mUserData);

            DateTime rLeft;
            using (var rRun = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow))
            {
                rRun.StartWorld(mUserData);
                StartMinute = Minute;
                var rTrain = Train;
                HasShow = rTrain.mTrainPlayableDirector != null;
                rRun.Host.RunFrames(2);
                // These are copied into lists because the facts read them after the run and its
                // world are gone.
                ClockFaces = rTrain.mTrainClockGoDic.Keys.ToList();
                ClockRows = rTrain.mTrainClockConfigs.Select(r => r.TileAssetName).ToList();
                RibbonAnimators = rTrain.mTrainRibbonAnimators.Count;
                // With no active face the default pair has a null key, so FaceShown stays null and
                // the fact fails.
                FaceShown = rTrain.mTrainClockGoDic.FirstOrDefault(p => p.Value.ActiveSelf).Key;
                var rAtt = rTrain.mTrainBuilding.GetFirstRoom().AttManager.GetTotalBuildingAtt(true);
                TouristNum = rAtt.TouristNum;
                TouristEarning = rAtt.TouristEarning;
                MaxTouristEarning = rAtt.MaxTouristEarning;
                var rPile = Model.Instance.Player.TrainStationEarning;
                // The claim of an earlier day's pile is not this day's; the pile starts empty.
                rPile.Earning = 0;
                // Every cool-down group of the special events starts blocked for its full time at a world start (the
                // train's notices for 60 s), and this day announces its train half a minute after the start: the
                // train's group is let run out here so the announcement's notice is seen.
                foreach (var rGroup in SpecialEventManager.Instance.SpecialEventCDObjects)
                    if (rGroup.Config.Group?.Contains((int)SpecialEventType.TrainComming) == true) rGroup.CurTime = 0;
                mFigures.Add($"start at minute {StartMinute}; {TouristNum} tourists of {TouristEarning} gold, capped at {MaxTouristEarning}");

                long nLastPile = 0;
                int nLastCount = 0;
                bool bTapped = false;
                string rLastAsset = null;
                bool bDone = rRun.Host.RunUntil(() =>
                {
                    // Dialogs that pop up are closed at each check, so the tap below meets the
                    // station with just the fixed views open.
                    if (!WispViewManager.Instance.CheckIsOnlyFixedView()) WispViewManager.Instance.CloseAll();
                    string rAsset = rTrain.mTrainPlayableDirector?.PlayableAsset?.Name;
                    if (rAsset != rLastAsset && rAsset != null)
                    {
                        if (rAsset == rTrain.mTrainEnterTimelineAssetName && EnterMinute < 0) EnterMinute = Minute;
                        if (rAsset == rTrain.mTrainLeaveTimelineAssetName && LeaveMinute < 0)
                        {
                            LeaveMinute = Minute;
                            // A missing list counts as empty, and bTapped keeps a train that left
                            // without a tour from passing.
                            LeftAfterLastTour = Model.Instance.Player.TrainTouristActorList is not { Count: > 0 } && bTapped;
                        }
                        mFigures.Add($"minute {Minute}: timeline {rAsset}");
                    }
                    rLastAsset = rAsset;
                    if (BubbleMinute < 0 && rTrain.mTrainStationBubble is { Visible: true })
                    {
                        BubbleMinute = Minute;
                        TrainCommingRaised = SpecialEventManager.Instance.TryGetSpecialEventObject(SpecialEventType.TrainComming, out _);
                    }
                    if (!bTapped && Minute >= 8 * 60 + 10 && rTrain.mTrainStationBubble is { Visible: true } rBubble)
                    {
                        // Set before the click, so the bubble is tapped once; until it is visible
                        // at 8:10 or later, the condition is tried again at the next step.
                        bTapped = true;
                        rBubble.OnClick.Call();
                        mFigures.Add($"minute {Minute}: tapped the arrival bubble");
                    }
                    int nCount = World.Instance.ActorManager.TrainStationTouristActorCitizen?.Count ?? 0;
                    // nLastCount is the highest count so far, so tourists who leave are not
                    // counted again: 2 then 4 adds two times, while 4, 3, 4 adds none.
                    if (bTapped && nCount > nLastCount && Appeared.Count < TouristNum)
                        for (int i = nLastCount; i < nCount; i++) Appeared.Add(Platform.Engine.Timing.EngineTime.ScaledTime);
                    nLastCount = Math.Max(nLastCount, nCount);
                    if (rPile.Earning != nLastPile)
                    {
                        // Falls of the pile move nLastPile without being recorded as payments.
                        if (rPile.Earning > nLastPile) Payments.Add(rPile.Earning - nLastPile);
                        nLastPile = rPile.Earning;
                    }
                    // Ends at the leave timeline or at 21:50, minute 1310; in the latter case
                    // LeaveMinute stays -1 and the leave fact fails. The step limit below is two
                    // game days of 720 s, about 28,800 steps, and reaching it is what makes bDone
                    // false.
                    return LeaveMinute >= 0 || Minute >= 21 * 60 + 50;
                }, (int)(2 * 720 / Step), Step);
                mFigures.Add($"tourists appeared at {string.Join(", ", Appeared.Select(t => t.ToString("F2")))}; payments {string.Join(", ", Payments)}; left {LeaveMinute}");
                if (!bDone) Exceptions.Add("the day did not end: " + mUserData.Errors());

                PileBeforeClaim = rPile.Earning;
                // Pile and gold are read before the click, as GoldClaimed is the difference.
                // Without a bubble nothing is clicked and it stays 0.
                long nGold = Model.Instance.GetRes(ResourceItemType.Gold);
                rTrain.mEarningBubble?.OnClick.Call();
                if (!WispViewManager.Instance.CheckIsOnlyFixedView()) Exceptions.Add("the claim opened a dialog");
                GoldClaimed = Model.Instance.GetRes(ResourceItemType.Gold) - nGold;
                PileAfterClaim = rPile.Earning;
                mFigures.Add($"claimed {GoldClaimed} of a pile of {PileBeforeClaim}");
                rRun.Host.RunFrames(10);
                // Read again after ten frames, so gold paid in since the claim enters the offline
                // expectation.
                PileAtLeaving = rPile.Earning;
                rLeft = rRun.Host.Wall.UtcNow;
            }

            using (var rRun = rClock.Run = new GameStartRun(rUtcStart: rLeft.AddHours(1)))
            {
                rRun.StartWorld(mUserData);
                // Measured on the game's clock right after the start, so the expected credit rests
                // on the time that passed and not on an assumed 3,600 s.
                OfflineSeconds = TimeManager.Instance.GetRealServerTimeUTCSeconds() - Model.Instance.LastOfflineTime;
                PileAfterOffline = Model.Instance.Player.TrainStationEarning.Earning;
                mFigures.Add($"an hour later: {OfflineSeconds} s away, pile {PileAfterOffline}");
            }
            // Collected last, so exceptions logged during the later start are included.
            foreach (var rLine in mUserData.Log.Lines(LogSeverity.Exception)) Exceptions.Add(rLine);
        }
    }
}
