/*
 * Runs a scripted player through the start-up city once, in the constructor of the
 * CityActivityDays fixture, and lets the facts check what that run recorded. Run drives it in a
 * fixed order: sign-in and wheel before the first UTC midnight, a second sign-in and the ceremony
 * after it, the rest of two game days, a third sign-in, then the cake submission. Time inside the
 * activities passes through Frames and Step, so dance runs, UTC dates and show statuses are
 * sampled on the way. The game is reached through its singletons, so a step leaves its state to
 * the next and the order cannot be changed freely. The facts only read the fixture's public
 * fields, and a failed assertion during the run fails them all.
 */
using Game;
using Platform.Engine.Logging;
using Platform.Engine.Timing;
using Tessel.Framework.Wisp;

namespace Integration.Tests.GameEntry;

/// <summary>
/// The city's activities over two game days on the default content, from the real start over the ceremony city
/// (<see cref="CeremonyCityFixture"/>: level 10, the ceremony hall built), with a scripted player who taps as the
/// pages do: the lucky wheel spun free, by an ad, by tickets and by diamonds until the big face is due, then the big
/// spin; the seven-day sign-in claimed (free and ad) on three UTC days; the cake items the ads bring submitted as the
/// cake page will; one ceremony prepared through <see cref="CardMatchGameManager"/>'s operations with the scripted
/// card match and its show run on the map to its end. Dance runs completed are counted all along. The wall clock is
/// the host's manual one, moved by hand across two UTC midnights. The figures go to "city-activity-days.txt" in the
/// build output.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class CityActivityDaysTests : IClassFixture<CityActivityDaysTests.CityActivityDays>
{
    private readonly CityActivityDays mDays;

    public CityActivityDaysTests(CityActivityDays rDays) => mDays = rDays;

    /// <summary>
    /// The three dates come from Step, which adds the current UTC date after each frame to a set,
    /// so a date counts once however many frames fall on it.
    /// </summary>
    [Fact]
    public void The_run_raises_no_exception()
    {
        Assert.True(mDays.Exceptions.Count == 0, string.Join("\n", mDays.Exceptions));
        Assert.Equal(3, mDays.UtcDays.Count);
    }

    [Fact]
    public void The_wheel_spins_by_every_kind_and_the_fifth_counted_spin_brings_the_big_spin()
    {
        var rSpins = mDays.Spins;
        Assert.Equal(new[] { RouletteType.FirstFree, RouletteType.Advertisement, RouletteType.Ticket, RouletteType.Ticket, RouletteType.Diamond, RouletteType.BigReward },
            rSpins.Select(s => s.Kind).ToArray());
        // Granted means that the daily spin count rose within the time allowed after the tap, so a
        // refused tap shows up here rather than as a wrong row later.
        Assert.All(rSpins, s => Assert.True(s.Granted, $"the {s.Kind} spin was not granted"));
        Assert.Equal(GameConst.FirstRouletteFreeReward, rSpins[0].RowID);
        // Counted spins 1 to 5, then the big spin sets the count back to 0.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 0 }, rSpins.Select(s => s.CountAfter).ToArray());
        Assert.Equal(new[] { false, false, false, false, true, false }, rSpins.Select(s => s.BigDueAfter).ToArray());
        Assert.True(rSpins[^1].IsBigRow, $"the big spin won row {rSpins[^1].RowID}, not a big row");
        Assert.All(rSpins.Take(5), s => Assert.False(s.BigFace, $"the {s.Kind} spin ran on the big face"));
        Assert.Equal(2, mDays.TicketsSpent);
        Assert.Equal(GameConst.RouletteDiamondCost, mDays.DiamondsSpent);
        // All six spins count for the day, the big one too, although the big spin clears the
        // separate counter that leads to it.
        Assert.Equal(rSpins.Count, mDays.DailyRouletteCount);
        // The day's counts start again at a UTC midnight.
        Assert.Equal(0, mDays.WheelDailyAtEnd);
        Assert.Equal(0, mDays.WheelAdsAtEnd);
    }

    [Fact]
    public void The_sign_in_is_claimed_free_and_by_ad_on_each_of_three_utc_days()
    {
        Assert.Equal(3, mDays.LoginDays);
        // Day is the save's LoginDays read at the start of each SignIn, so this also proves that
        // each midnight moved the sign-in on by exactly one day.
        Assert.Equal(new[] { 1, 2, 3 }, mDays.Claims.Select(c => c.Day).ToArray());
        Assert.All(mDays.Claims, c =>
        {
            Assert.Equal(SevenDaysSignInDialogViewController.StateFreeClaimed, c.StateAfterFree);
            Assert.Equal(SevenDaysSignInDialogViewController.StateAllClaimed, c.StateAfterAd);
            // Rewards that pay nothing are ruled out first; otherwise the two comparisons below
            // would hold as 0 equal to 0 without any payment.
            Assert.True(c.FreeExpected > 0 && c.AdExpected > 0, $"day {c.Day}'s rewards pay nothing");
            Assert.Equal(c.FreeExpected, c.FreePaid);
            Assert.Equal(c.AdExpected, c.AdPaid);
        });
        Assert.Equal(3, mDays.Claims.Select(c => c.UtcDay).Distinct().Count());
        Assert.False(mDays.CanLoginOpenAtEnd, "the sign-in still offers a free reward after every come day was claimed");
    }

    /// <summary>
    /// The expected layers are worked out here from the collected items and the requirements alone,
    /// then compared with what the manager's submissions left in its model.
    /// </summary>
    [Fact]
    public void The_cake_items_of_the_ads_fill_the_layers_in_order()
    {
        var rCake = mDays.Cake;
        Assert.Equal(CakeEventStateType.Open, rCake.State);
        Assert.Equal(72 * 3600, rCake.OpenSeconds);
        Assert.Equal(96 * 3600, rCake.ClaimSeconds);
        Assert.True(rCake.Ads > 0);
        // Each ad brings AdGetNum items until the cap is reached: 4 ads of 5 items under a cap of
        // 15 give 15, not 20.
        Assert.Equal(Math.Min(rCake.Ads * rCake.AdGetNum, rCake.CapAtStart), rCake.Collected);
        Assert.Equal(0, rCake.HeldAfter);
        // The layers take the items in order: every fully paid layer reached, the rest sits in the next.
        int nLeft = rCake.Collected, nReached = 0;
        while (nReached < rCake.Requirements.Count && nLeft >= rCake.Requirements[nReached]) nLeft -= rCake.Requirements[nReached++];
        // With 25 items and layers of 10 and 20, the loop pays the first layer, leaves 15 and
        // stops, since 15 is below 20: one layer reached and 15 in the next. At least one must be
        // reached, or the unlock callback would go untested.
        Assert.True(nReached >= 1, $"{rCake.Collected} items completed no layer");
        Assert.Equal(nReached, rCake.ReachedAfter);
        Assert.Equal(nLeft, rCake.SubmittedAfter);
        Assert.Equal(nReached, rCake.Unlocked);
    }

    [Fact]
    public void The_ceremony_pays_its_score_and_its_show_runs_from_start_to_finish()
    {
        var c = mDays.Ceremony;
        // Three pairs are left open on purpose, so at least four are needed for any pair to be
        // found and for the score to be above 0.
        Assert.True(c.PairNum >= 4, $"a ceremony of {c.PairNum} pairs");
        // Integer division rounds the loss down before it is subtracted: with 8 pairs, 300 / 8 is
        // 37 and the score is 63. The experience is cut the same way: 63 percent of 500 is 315.
        Assert.Equal(100 - 3 * 100 / c.PairNum, c.Score);
        Assert.Equal(c.Score * c.RewardExp / 100, c.Experience);
        Assert.InRange(c.Attribute, 1, 3);
        Assert.True(c.Participants.Count >= 3, $"{c.Participants.Count} participants");
        // The selection is limited by the ceremony's citizen number, or by the candidates when
        // there are fewer of them.
        Assert.Equal(Math.Min(c.CitizenNum, c.Candidates), c.Selected);
        // The least advanced come first, and the first of them are the ones selected.
        Assert.Equal(c.Keys.OrderBy(k => k).ToList(), c.Keys);
        // The flags must form one unbroken block at the front: 5 candidates with 3 selected give
        // true, true, true, false, false.
        Assert.Equal(Enumerable.Range(0, c.Candidates).Select(i => i < c.Selected).ToList(), c.SelectedFlags);
        Assert.Equal(c.Selected, c.Participants.Count);
        Assert.All(c.Participants, p =>
        {
            // The attribute gain has no limit of its own here, unlike the experience: with 315 to
            // give, a citizen with room for 200 gains 200, and one with no room or negative room
            // gains 0.
            Assert.Equal(c.Attribute, p.AttGain);
            // The whole amount, unless the citizen's career step holds less.
            Assert.Equal(Math.Min(c.Experience, Math.Max(p.Room, 0)), p.ExpGain);
        });
        Assert.False(c.SuspendedAfter, "the city stayed suspended after the ceremony started");
        Assert.Equal(1, c.StartCountGain);
        Assert.Equal(CeremonyShowStatusType.Start, c.Statuses[0]);
        Assert.Contains(CeremonyShowStatusType.Running, c.Statuses);
        Assert.Equal(CeremonyShowStatusType.Finish, c.Statuses[^1]);
        // The statuses are compared by their enum order, so a show that went back to an earlier
        // status would fail here even if it finished in the end.
        Assert.Equal(c.Statuses.OrderBy(s => s).ToList(), c.Statuses);
        Assert.Equal(c.NormalLook, c.LookAfter);
        Assert.NotEqual(c.NormalLook, c.LookDuring);
        Assert.Equal(c.Selected, c.Performers);
        Assert.True(c.MaxDancers >= 1, "nobody danced at the show");
    }

    /// <summary>
    /// Only runs of the show manager's own sequencers count here; those of the city's dance manager
    /// go to a separate figure that is written out but not asserted.
    /// </summary>
    [Fact]
    public void Dance_runs_complete_during_the_show()
    {
        Assert.True(mDays.ShowDanceRuns >= 1, "no dance run of the show completed");
    }

    /// <summary>The days, run once for the facts above.</summary>
    public sealed class CityActivityDays : CityDaysRun
    {
        public const string FiguresFile = "city-activity-days.txt";
        private const float FastStep = 0.25f;
        private const int Days = 2;
        private static readonly string[] RewardViews = { "GetRewardDialog", "GetExpDialog", "CollectionGetDialog", "RewardProbabilityDialog" };

        /// <summary>
        /// One record per tap on the wheel, filled by SpinOnce. Kind is the label the script passes
        /// in; the other fields are read from the game around that spin.
        /// </summary>
        public sealed class Spin
        {
            public RouletteType Kind;
            public bool Granted, BigFace, BigDueAfter, IsBigRow;
            public int RowID, CountAfter;
        }

        /// <summary>
        /// One record per UTC day. The paid amounts come from the analytics events and the expected
        /// ones from the reward tables, so the two sides are found independently.
        /// </summary>
        public sealed class Claim
        {
            public int Day, StateAfterFree, StateAfterAd;
            public long FreeExpected, FreePaid, AdExpected, AdPaid;
            public DateTime UtcDay;
        }

        /// <summary>
        /// Filled at three moments: the schedule's figures at the start of Run, the ads and period
        /// lengths near its end, and the counts around the submission in SubmitCake.
        /// </summary>
        public sealed class CakeFigures
        {
            public CakeEventStateType State;
            public long OpenSeconds, ClaimSeconds;
            public int Ads, AdGetNum, CapAtStart, Collected, HeldAfter, ReachedAfter, SubmittedAfter, Unlocked;
            public List<int> Requirements = new();
        }

        /// <summary>
        /// ExpGain and AttGain are differences between readings before and after the ceremony
        /// starts; Room is what the citizen could still take before it.
        /// </summary>
        public sealed class Participant
        {
            public long ExpGain, Room;
            public int AttGain;
        }

        public sealed class CeremonyFigures
        {
            public int PairNum, Candidates, CitizenNum, Score, RewardExp, Experience, Attribute, Selected, NormalLook, LookDuring, LookAfter, StartCountGain, MaxDancers, Performers;
            public bool SuspendedAfter;
            public List<Participant> Participants = new();
            public List<long> Keys = new();
            public List<bool> SelectedFlags = new();
            public List<CeremonyShowStatusType> Statuses = new();
        }

        public readonly List<Spin> Spins = new();
        public readonly List<Claim> Claims = new();
        public readonly CakeFigures Cake = new();
        public readonly CeremonyFigures Ceremony = new();
        public readonly HashSet<DateTime> UtcDays = new();
        /// <summary>
        /// These start at -1 because the facts expect 0: a run that never reached the final reading
        /// cannot pass for a day count that was reset.
        /// </summary>
        public int WheelDailyAtEnd = -1, WheelAdsAtEnd = -1;
        public int TicketsSpent, DiamondsSpent, DailyRouletteCount, LoginDays, ShowDanceRuns, CityDanceRuns;
        public bool CanLoginOpenAtEnd;
        public List<string> Exceptions = new();

        /// <summary>
        /// Set at the start of Run, before the first tap; SignIn and SpinAll open their dialogs
        /// through it.
        /// </summary>
        private MainPageViewController mPage;
        // The last seen completion of each dance sequencer, to count its runs.
        private readonly Dictionary<DanceSequencer, bool> mDanceSeen = new();

        /// <summary>
        /// The whole run happens here, after the base constructor has had its names. xUnit builds a
        /// class fixture once for the class, so the facts share one run instead of repeating it.
        /// </summary>
        public CityActivityDays() : base("townbloom-city-activity-days-tests", FiguresFile) => Run();

        // One frame, then the dance runs and the show's status are looked at.
        private void Step()
        {
            mRun.Host.Step(FastStep);
            UtcDays.Add(EngineTime.UtcNow.Date);
            // Both calls share mDanceSeen, and the city's sequencers are looked at first. A null
            // manager or collection is passed on as null, which CountDances ignores.
            CountDances(World.Instance.DanceManager?.DanceSequencers?.Values, ref CityDanceRuns);
            var rShow = CeremonyShowManager.Instance;
            CountDances(rShow.DanceSequencers?.Values, ref ShowDanceRuns);
            var rStatus = rShow.CeremonyShowStatus();
            // Nothing is recorded until HoldCeremony puts in the first status. After that a status
            // is added only when it differs from the last one, and None is left out, so Finish
            // stays last when the show is cleared.
            if (Ceremony.Statuses.Count > 0 && Ceremony.Statuses[^1] != rStatus && rStatus != CeremonyShowStatusType.None) Ceremony.Statuses.Add(rStatus);
        }

        private void CountDances(IEnumerable<DanceSequencer> rSequencers, ref int nRuns)
        {
            if (rSequencers == null) return;
            foreach (var rSequencer in rSequencers)
            {
                bool bDone = rSequencer.IsCompleted;
                // Only the change from not completed to completed counts, so a sequencer that
                // stays completed for 100 frames adds 1. One first seen already completed also
                // adds 1, since an unknown sequencer reads as false.
                if (bDone && !mDanceSeen.GetValueOrDefault(rSequencer)) nRuns++;
                mDanceSeen[rSequencer] = bDone;
            }
        }

        /// <summary>
        /// Steps until the condition holds or the time is used up, and returns whether it held. The
        /// condition is tested before each frame and once after the last: 10 seconds give at most
        /// 40 frames and 41 tests. Callers pass a condition that is always false to let a fixed
        /// time pass.
        /// </summary>
        private bool Frames(Func<bool> rDone, float fSeconds)
        {
            for (int i = 0; i < (int)(fSeconds / FastStep); i++)
            {
                if (rDone()) return true;
                Step();
            }
            return rDone();
        }

        /// <summary>
        /// Returns null when the view is not open or its controller is of another type, so callers
        /// can poll it inside Frames until the page appears.
        /// </summary>
        private static T Controller<T>(string rName) where T : class =>
            WispViewManager.Instance.GetView(rName)?.ViewController as T;

        /// <summary>
        /// Does nothing when no view of that name is open, so it can be called without checking
        /// first.
        /// </summary>
        private static void CloseView(string rName)
        {
            if (WispViewManager.Instance.GetView(rName) is { } rView) WispViewManager.Instance.Close(rView.GUID);
        }

        // The reward pop-ups are closed as their player would, until none has shown for a second.
        private void CloseRewardPopUps()
        {
            // Four frames in a row without a pop-up make up the quiet second; one that appears
            // sets the count back to 0, which catches rewards shown one after another. The 120
            // frames keep the loop from running on if pop-ups never stop.
            int nQuiet = 0;
            for (int i = 0; i < 120 && nQuiet < 4; i++)
            {
                bool bAny = false;
                foreach (var rName in RewardViews)
                    if (WispViewManager.Instance.GetView(rName) != null)
                    {
                        CloseView(rName);
                        bAny = true;
                    }
                nQuiet = bAny ? 0 : nQuiet + 1;
                Step();
            }
        }

        // ---- the wheel ----

        private static GameSaveRoulette Wheel => Model.Instance.Player.Roulette;

        private void SpinOnce(RouletteDialogViewController rWheel, RouletteType rKind, Action rClick)
        {
            var rSpin = new Spin { Kind = rKind, BigFace = RouletteDialogViewController.IsBigRewardDue() };
            // Taken before the tap, since the diamond spin's tap steps frames of its own and the
            // count may already have risen when it returns.
            int nDaily = Wheel.DailyRouletteCount;
            rClick();
            rSpin.Granted = Frames(() => Wheel.DailyRouletteCount > nDaily, 60f);
            // The count can rise while the wheel still turns, so the end of the rotation is
            // awaited before the won row is read and before the next spin is tapped.
            Frames(() => !rWheel.IsRotating, 10f);
            // A missing reward gives row 0 and not big, so the facts report it as a wrong row
            // instead of the run stopping on a null.
            rSpin.RowID = rWheel.Reward?.RouletteConfig.ID ?? 0;
            rSpin.IsBigRow = rWheel.Reward?.RouletteConfig.IsBigReward == 1;
            rSpin.CountAfter = Wheel.RouletteCount;
            CloseRewardPopUps();
            rSpin.BigDueAfter = RouletteDialogViewController.IsBigRewardDue();
            Spins.Add(rSpin);
            mFigures.Add($"wheel: {rKind} spin on the {(rSpin.BigFace ? "big" : "normal")} face won row {rSpin.RowID} (big {rSpin.IsBigRow}), count {rSpin.CountAfter}, big due {rSpin.BigDueAfter}");
        }

        private void PlayWheel()
        {
            Assert.True(RouletteDialogViewController.CheckIsShowEntry(), "the wheel's entry is not shown at level " + Model.Instance.Player.Level);
            // The player is given exactly what the script spends: two tickets for two ticket spins
            // and the price of one diamond spin. This comes before the recording client is put in.
            Model.Instance.UpdateRes(ResourceItemType.RaffleTickets, 2, ResourceUpdatePathType.Roulette);
            Model.Instance.UpdateRes(ResourceItemType.Demond, GameConst.RouletteDiamondCost, ResourceUpdatePathType.Roulette);
            var rAnalytics = TDAnalyticsManager.Instance;
            var rOldClient = rAnalytics.Client;
            var rSpent = new Consumption(rOldClient);
            // The recorder stands in for the game's analytics client only while the wheel is
            // played. The finally block puts the old one back even when a spin's assertion throws,
            // so later steps do not report through it.
            rAnalytics.Client = rSpent;
            try
            {
                SpinAll();
            }
            finally
            {
                rAnalytics.Client = rOldClient;
            }
            // The wheel's own rewards may bring tickets or diamonds: what the spins took is told apart by its cause.
            TicketsSpent = (int)rSpent.Of(ResourceItemType.RaffleTickets, ResourceUpdatePathType.Roulette);
            // The two payments carry different causes: tickets are consumed under Roulette and
            // diamonds under RouletteCost. Asking for one under the other's cause would find
            // nothing and give 0.
            DiamondsSpent = (int)rSpent.Of(ResourceItemType.Demond, ResourceUpdatePathType.RouletteCost);
            DailyRouletteCount = Wheel.DailyRouletteCount;
            mFigures.Add($"wheel: {TicketsSpent} tickets and {DiamondsSpent} diamonds spent, {DailyRouletteCount} spins today");
        }

        private void SpinAll()
        {
            mPage.OnClick_RouletteBtn();
            RouletteDialogViewController rWheel = null;
            // The condition also stores the controller it finds. An open view is not enough: its
            // dialog must be bound and the items must all be there, or the taps below could come
            // too early.
            Assert.True(Frames(() => (rWheel = Controller<RouletteDialogViewController>(RouletteDialogViewController.ViewName)) is { RouletteDialog: not null }
                && rWheel.RouletteItems.Count == RouletteDialogViewController.ItemCount, 10f), "the wheel did not open: " + Errors());
            // The result is not checked; if no ad is ready after 30 seconds, the ad spin is tapped
            // all the same and its Granted flag tells the outcome.
            Frames(() => AdvertisementManager.Instance.IsRewardedAdRead, 30f);

            // The order carries the expected figures: these five spins bring the count from 1 to
            // 5, which makes the big face due for the sixth. The ticket spins must come before the
            // diamond spin, which depends on the tickets being used up.
            SpinOnce(rWheel, RouletteType.FirstFree, rWheel.OnClick_RotateFree);
            SpinOnce(rWheel, RouletteType.Advertisement, rWheel.OnClick_RotateByAd);
            SpinOnce(rWheel, RouletteType.Ticket, rWheel.OnClick_RotateByTicket);
            SpinOnce(rWheel, RouletteType.Ticket, rWheel.OnClick_RotateByTicket);
            SpinOnce(rWheel, RouletteType.Diamond, () =>
            {
                // No ticket left: the spin button asks for diamonds and the dialog's button pays them.
                rWheel.OnClick_RotateByDiamonds();
                CommonDialogViewController rAsk = null;
                Assert.True(Frames(() => (rAsk = Controller<CommonDialogViewController>(CommonDialogViewController.ViewName)) != null, 10f), "the diamond dialog did not open");
                // Despite its name, OnClick_Cancel is the handler behind the button that pays the
                // diamonds here; without this tap the spin would not be granted.
                rAsk.OnClick_Cancel();
            });
            // The big spin goes through the same handler as the first free one; what differs is
            // that the big reward is due by now.
            SpinOnce(rWheel, RouletteType.BigReward, rWheel.OnClick_RotateFree);
            rWheel.OnClick_Close();
            Frames(() => WispViewManager.Instance.GetView(RouletteDialogViewController.ViewName) == null, 5f);
        }

        // Passes every call on and keeps what each resource spent, by its cause.
        private sealed class Consumption : Platform.Native.Analytics.IAnalyticsClient
        {
            private readonly Platform.Native.Analytics.IAnalyticsClient mInner;
            private readonly List<(string Type, string Cause, long Amount)> mSpent = new();
            public readonly List<(string Cause, long Amount)> Obtained = new();
            /// <summary>
            /// Sums the amounts obtained for one cause from index nFrom on, over all resource types
            /// together. Passing the list's earlier length as nFrom leaves out what was obtained
            /// before that moment.
            /// </summary>
            public long ObtainedSince(int nFrom, ResourceUpdatePathType rCause)
            {
                var rCauseName = GameConst.ResourceUpdateDescDict.GetValueOrDefault(rCause, rCause.ToString());
                return Obtained.Skip(nFrom).Where(o => o.Cause == rCauseName).Sum(o => o.Amount);
            }
            public Consumption(Platform.Native.Analytics.IAnalyticsClient rInner) => mInner = rInner;
            public string DeviceId => mInner.DeviceId;
            public void Track(string rName, IReadOnlyDictionary<string, object> rProps)
            {
                // An event counts as spending only if all three properties are present; one
                // without them is still passed on below but adds nothing to the sums.
                if (rName == "resource_consume" && rProps.TryGetValue("change_num", out var rNum) && rProps.TryGetValue("change_reason", out var rCause)
                    && rProps.TryGetValue("resource_type", out var rType))
                    mSpent.Add((rType?.ToString(), rCause?.ToString(), Convert.ToInt64(rNum)));
                if (rName == "resource_obtain" && rProps.TryGetValue("change_num", out var rGot) && rProps.TryGetValue("change_reason", out var rWhy))
                    Obtained.Add((rWhy?.ToString(), Convert.ToInt64(rGot)));
                mInner.Track(rName, rProps);
            }
            public void UserSet(IReadOnlyDictionary<string, object> p) => mInner.UserSet(p);
            public void UserSetOnce(IReadOnlyDictionary<string, object> p) => mInner.UserSetOnce(p);
            public void UserAdd(IReadOnlyDictionary<string, object> p) => mInner.UserAdd(p);
            public long Of(ResourceItemType rType, ResourceUpdatePathType rCause)
            {
                // The events hold descriptive strings, not enum values, so type and cause are put
                // through the game's dictionaries first, with the enum's own name where there is
                // no entry. The comparison is exact text, so a changed description must change in
                // the dictionary too.
                var rTypeName = GameConst.ResourceItemDescDict.GetValueOrDefault(rType, rType.ToString());
                var rCauseName = GameConst.ResourceUpdateDescDict.GetValueOrDefault(rCause, rCause.ToString());
                return mSpent.Where(s => s.Type == rTypeName && s.Cause == rCauseName).Sum(s => s.Amount);
            }
        }

        // ---- the sign-in ----

        private void SignIn()
        {
            var rSave = Model.Instance.Player.SevenDaysSignIn;
            int nDay = rSave.LoginDays;
            var rClaim = new Claim { Day = nDay, UtcDay = EngineTime.UtcNow.Date };
            mPage.OnClick_SevenDaysSignBtn();
            SevenDaysSignInDialogViewController rDialog = null;
            Assert.True(Frames(() => (rDialog = Controller<SevenDaysSignInDialogViewController>(SevenDaysSignInDialogViewController.ViewName)) is { SevenDaysSignInDialog: not null }, 10f),
                "the sign-in dialog did not open: " + Errors());
            // Four frames pass before the first claim, to let the opened dialog settle.
            Frames(() => false, 1f);
            var rAnalytics = TDAnalyticsManager.Instance;
            var rOldClient = rAnalytics.Client;
            var rPaid = new Consumption(rOldClient);
            rAnalytics.Client = rPaid;
            try
            {
                ClaimDay(rDialog, rSave, nDay, rClaim, rPaid);
            }
            finally
            {
                rAnalytics.Client = rOldClient;
            }
            rDialog.OnBtnClick_Close();
            Frames(() => WispViewManager.Instance.GetView(SevenDaysSignInDialogViewController.ViewName) == null, 5f);
            Claims.Add(rClaim);
            LoginDays = rSave.LoginDays;
            mFigures.Add($"sign-in on {rClaim.UtcDay:yyyy-MM-dd}: day {nDay} of {rSave.LoginDays}, state {rClaim.StateAfterFree} after the free claim " +
                         $"(paid {rClaim.FreePaid} of {rClaim.FreeExpected}), {rClaim.StateAfterAd} after the ad (paid {rClaim.AdPaid} of {rClaim.AdExpected})");
        }

        /// <summary>
        /// Claims the free reward and then the ad reward of one day through the same handler. The
        /// two are told apart by their order, by the state read after each, and by the position in
        /// the recorder's list.
        /// </summary>
        private void ClaimDay(SevenDaysSignInDialogViewController rDialog, GameSaveSevenDaysSignIn rSave, int nDay, Claim rClaim, Consumption rPaid)
        {
            var rRow = GameConfig.Instance.SevenDaysSignIn.Table[nDay];
            rClaim.FreeExpected = RewardManager.Instance.GetRewardNum(GameConfig.Instance.Reward.Table[rRow.FreeRewardID]);
            rDialog.OnClick_ClaimFreeReward(nDay);
            Frames(() => !rDialog.IsClaimedReward, 10f);
            rClaim.FreePaid = rPaid.ObtainedSince(0, ResourceUpdatePathType.SevenDaysSignIn);
            // Marks where the ad claim's events begin: if the free claim recorded two, nFrom is 2
            // and the second sum starts at the third.
            int nFrom = rPaid.Obtained.Count;
            // A day with no entry in the dictionary reads as -1, which shows that the claim was
            // never saved.
            rClaim.StateAfterFree = rSave.ClaimDic.GetValueOrDefault(nDay, -1);
            CloseRewardPopUps();
            Frames(() => AdvertisementManager.Instance.IsRewardedAdRead, 30f);
            rClaim.AdExpected = RewardManager.Instance.GetRewardNum(GameConfig.Instance.Reward.Table[rRow.ADFreeRewardID]);
            rDialog.OnClick_ClaimFreeReward(nDay);
            // This wait is longer than the one for the free claim because an ad has to run before
            // the reward is given.
            Frames(() => !rDialog.IsClaimedReward, 60f);
            rClaim.StateAfterAd = rSave.ClaimDic.GetValueOrDefault(nDay, -1);
            rClaim.AdPaid = rPaid.ObtainedSince(nFrom, ResourceUpdatePathType.SevenDaysSignIn);
            CloseRewardPopUps();
        }

        // ---- the cake items ----

        private void SubmitCake()
        {
            // Called last in Run, when every ad of the script has been watched, so Collected holds
            // the whole harvest before the first tap lowers it.
            var rCake = World.Instance.CakeEventManager;
            var rModel = rCake.CakeEventModel;
            Cake.State = rCake.GetCakeEventState();
            Cake.Collected = rModel.CakeItemNum;
            int nTaps = 0;
            // The cake page's submit button, tapped while items are held and a layer takes them.
            while (rModel.CakeItemNum > 0 && rCake.CurCakeEventRewardConfig != null && nTaps++ < 50)
                rCake.SubmitCakeItem(() => Cake.Unlocked++);
            Cake.HeldAfter = rModel.CakeItemNum;
            Cake.ReachedAfter = rModel.ReachingRewardIndex;
            Cake.SubmittedAfter = rModel.SubmittedCakeItemNum;
            mFigures.Add($"cake: schedule {rModel.ScheduleID}, state {Cake.State}, {Cake.Ads} ads of {Cake.AdGetNum} items, cap {Cake.CapAtStart}, " +
                         $"{Cake.Collected} collected; layers {string.Join("/", Cake.Requirements)}: {Cake.ReachedAfter} reached ({Cake.Unlocked} unlocked), " +
                         $"{Cake.SubmittedAfter} in the next, {Cake.HeldAfter} held");
        }

        // ---- the ceremony ----

        private void HoldCeremony()
        {
            var c = Ceremony;
            var rHall = CeremonyShowManager.FindCeremonyBuilding();
            Assert.NotNull(rHall);
            // Read before the ceremony is prepared, as the look that the hall must show again
            // after the show.
            c.NormalLook = rHall.GetFirstRoom().RoomSlotModel.BuildingInfoID;
            ScriptedCardMatchGame rGame = null;
            var rCards = CardMatchGameManager.Instance;
            var rModel = Model.Instance.Player.Ceremony;
            int nStartCount = rModel.StartCeremonyCount;
            try
            {
                // The ceremony page opens: loading, the ceremony on offer and its candidates.
                var rInit = rCards.Initialize();
                Assert.True(Frames(() => rInit.IsCompleted, 20f), "the ceremony did not prepare: " + Errors());
                // The script plays in place of the loaded cards.
                rGame = ScriptedCardMatchGame.Install();
                CloseView(CardMatchGameManager.LoadingPageName);
                var rCandidates = rCards.GetCitizens();
                c.Selected = rCandidates.Count(x => x.IsSelected);
                int nCandidates = c.Candidates = rCandidates.Count;
                c.CitizenNum = rCards.CeremonyConfig.CitizenNum;
                // Order and selection are copied now, as the manager offers them and before the
                // game starts, so the fact judges the offer itself.
                c.Keys = rCandidates.Select(x => CardMatchGameManager.SortKey(x.Actor, x.ExpPer)).ToList();
                c.SelectedFlags = rCandidates.Select(x => x.IsSelected).ToList();
                mFigures.Add("candidates: " + string.Join(", ", rCandidates.Select(x =>
                    $"{x.Actor.Config?.ID} level {x.Actor.Model.Level} exp {x.Actor.Model.Experience}/{x.Actor.GetCurMaxLevelExp()} ({x.ExpPer}%){(x.IsSelected ? " selected" : "")}")));
                // The card-match page: three pairs are left when the time runs out.
                rCards.StartGame();
                c.PairNum = rGame.PairNum;
                rGame.Tick(12f);
                // All pairs but three are found, then the game is ended, which fixes the score:
                // with 8 pairs, 5 are found.
                rGame.FindPairs(rGame.PairNum - 3);
                rGame.End();
                Frames(() => WispViewManager.Instance.GetView(CardMatchGameManager.SettlementDialogName) != null, 5f);
                // The settlement shows the score, the experience and the attribute points, then starts the ceremony.
                c.Score = rCards.GameScore;
                c.RewardExp = rCards.RewardExp;
                c.Experience = rCards.GetRewardCitizenExp();
                c.Attribute = rCards.GetRewardCitizenAtt();
                var rType = (ActorAttType)rCards.CeremonyConfig.Type;
                // The values are stored as numbers, because the actors' models change when the
                // ceremony starts and would otherwise be compared with themselves.
                var rBefore = rCards.GetRewardCitizens().Select(r => (r.Actor, Exp: (long)r.Actor.Model.Experience, Att: Att(r.Actor, rType),
                    Room: (long)r.Actor.GetTotalLevelMaxExp() - r.Actor.Model.Experience)).ToList();
                CloseView(CardMatchGameManager.SettlementDialogName);
                int nCeremonyID = rCards.CeremonyConfig.ID;
                // A citizen held by a city event until the player settles it does not perform; the events drawn by
                // the run so far are settled first, so every selected citizen walks to the show.
                DynamicEventManager.Instance.CompleteAll();
                rCards.StartCeremony();
                c.Performers = CeremonyShowManager.Instance.ShowActors.Count;
                // The gains are read directly after the start, before any further frame, so what
                // the citizens earn during the show stays out of them.
                foreach (var (rActor, nExp, nAtt, nRoom) in rBefore)
                    c.Participants.Add(new Participant { ExpGain = rActor.Model.Experience - nExp, AttGain = Att(rActor, rType) - nAtt, Room = nRoom });
                c.SuspendedAfter = rCards.IsCitySuspended;
                c.StartCountGain = rModel.StartCeremonyCount - nStartCount;
                mFigures.Add($"ceremony {nCeremonyID}: {c.PairNum} pairs, 3 left, score {c.Score}, experience {c.Experience} of {c.RewardExp}, " +
                             $"{rType} +{c.Attribute}, {c.Selected} of {nCandidates} candidates, {c.Performers} performing; gains " +
                             string.Join(", ", c.Participants.Select(p => $"{p.ExpGain} exp (room {p.Room}) +{p.AttGain}")));
            }
            finally
            {
                // The scripted game is taken out again even when a step above throws; the null
                // check covers a failure before it was installed.
                rGame?.Uninstall();
            }

            var rShow = CeremonyShowManager.Instance;
            // This first entry switches on the recording in Step, so it has to come after
            // StartCeremony and before the frames below.
            c.Statuses.Add(rShow.CeremonyShowStatus());
            float fLimit = (rShow.CeremonyConfig?.ShowTime ?? 60) + 120f;
            // The condition also samples the show on each test: the hall's look while running, and
            // the largest number of dancers at one moment over all sequencers. It keeps the
            // maximum because dancers come and go.
            bool bFinished = Frames(() =>
            {
                if (rShow.CeremonyShowStatus() == CeremonyShowStatusType.Running)
                {
                    c.LookDuring = rHall.GetFirstRoom().RoomSlotModel.BuildingInfoID;
                    c.MaxDancers = Math.Max(c.MaxDancers, rShow.DanceSequencers.Values.Sum(s => s.Dancers.Count));
                }
                return rShow.CeremonyShowStatus() == CeremonyShowStatusType.Finish;
            }, fLimit);
            // One more frame passes after Finish is seen before the hall's look is read again.
            Step();
            c.LookAfter = rHall.GetFirstRoom().RoomSlotModel.BuildingInfoID;
            mFigures.Add($"show: {string.Join(" -> ", c.Statuses)} (finished {bFinished}), look {c.NormalLook} -> {c.LookDuring} -> {c.LookAfter}, " +
                         $"up to {c.MaxDancers} dancing, {ShowDanceRuns} dance runs completed");
        }

        /// <summary>
        /// A type outside these four reads as 0 before and after, so its gain would be 0 and the
        /// fact, which wants 1 to 3 points, would fail.
        /// </summary>
        private static int Att(Actor rActor, ActorAttType rType) => rType switch
        {
            ActorAttType.Vit => rActor.Model.VitVal,
            ActorAttType.Intelligence => rActor.Model.IntelligenceVal,
            ActorAttType.Charm => rActor.Model.CharmVal,
            ActorAttType.Create => rActor.Model.CreateVal,
            _ => 0,
        };

        // ---- the clock ----

        // The wall clock (and the game's server time with it) moves on to a minute before the next UTC midnight.
        private void Run()
        {
            RunOnFixture(CeremonyCityFixture.Write, () =>
            {
                mPage = Controller<MainPageViewController>(WispViewManager.MainPageViewName);
                Assert.NotNull(mPage);
                var rCake = World.Instance.CakeEventManager;
                Cake.AdGetNum = rCake.CakeEventScheduleConfig?.AdGetNum ?? 0;
                Cake.CapAtStart = rCake.MaxCakeItemNum;
                Cake.Requirements = rCake.CakeEventRewardConfigs.Select(r => r.RequireCakeItemAmount).ToList();
                int nAdsBefore = Model.Instance.Player.TotalAdWatch;
                mFigures.Add($"started at {EngineTime.UtcNow:O}, level {Model.Instance.Player.Level}, cake {rCake.GetCakeEventState()}, sign-in day {Model.Instance.Player.SevenDaysSignIn.LoginDays}");

                // Day one, twenty minutes before midnight: the sign-in and the wheel.
                ToBeforeMidnight(TimeSpan.FromMinutes(20));
                SignIn();
                PlayWheel();

                // The game days run over the midnight; the sign-in is claimed on the new day, the ceremony held on it.
                double fEnd = EngineTime.ScaledTime + Days * 24 * TimeManager.Instance.IntervalHourSeconds;
                var rFirstDay = EngineTime.UtcNow.Date;
                // Up to 7200 frames, or 30 minutes, are allowed for the 20 that remain. The date
                // and the login day must both have changed, since the sign-in depends on the save
                // having taken notice of the new day.
                Assert.True(Frames(() => EngineTime.UtcNow.Date > rFirstDay && Model.Instance.Player.SevenDaysSignIn.LoginDays == 2, 30 * 60f),
                    "no new sign-in day after midnight: " + Errors());
                // Whatever opened by itself during the wait is closed, so the next tap starts from
                // the main page alone.
                if (!WispViewManager.Instance.CheckIsOnlyFixedView()) WispViewManager.Instance.CloseAll();
                Frames(() => false, 2f);
                SignIn();
                HoldCeremony();
                while (EngineTime.ScaledTime < fEnd)
                {
                    Step();
                    if (!WispViewManager.Instance.CheckIsOnlyFixedView()) WispViewManager.Instance.CloseAll();
                }

                // The third UTC day.
                ToBeforeMidnight(TimeSpan.FromSeconds(30));
                var rSecondDay = EngineTime.UtcNow.Date;
                Assert.True(Frames(() => EngineTime.UtcNow.Date > rSecondDay && Model.Instance.Player.SevenDaysSignIn.LoginDays == 3, 5 * 60f),
                    "no third sign-in day: " + Errors());
                if (!WispViewManager.Instance.CheckIsOnlyFixedView()) WispViewManager.Instance.CloseAll();
                Frames(() => false, 2f);
                SignIn();
                CanLoginOpenAtEnd = SevenDaysSignInDialogViewController.CheckCanLoginOpen();

                // Counted from the player's total rather than from the script, which itself asks
                // for four: one at the wheel and one at each of the three sign-ins.
                Cake.Ads = Model.Instance.Player.TotalAdWatch - nAdsBefore;
                // Read on the third day, while the wheel was last played on the first, so 0 here
                // comes from the reset at midnight.
                WheelDailyAtEnd = Wheel.DailyRouletteCount;
                WheelAdsAtEnd = Wheel.AdTodayRouletteCal;
                var rPeriod = World.Instance.CakeEventManager.CakeEventModel;
                Cake.OpenSeconds = rPeriod.OpenEndTime - rPeriod.OpenStartTime;
                // Both lengths are measured from the opening, so 96 hours to claim means 24 hours
                // after the 72 open ones.
                Cake.ClaimSeconds = rPeriod.ClaimEndTime - rPeriod.OpenStartTime;
                mFigures.Add($"wheel at the end: {WheelDailyAtEnd} spins and {WheelAdsAtEnd} ad spins today; cake period open {Cake.OpenSeconds} s, claim until {Cake.ClaimSeconds} s");
                SubmitCake();

                mFigures.Add($"ended at {EngineTime.UtcNow:O} over {UtcDays.Count} UTC days; dance runs completed: {ShowDanceRuns} at the show, {CityDanceRuns} in the city");
                // Collected at the very end, so the log covers the whole run, and also written to
                // the figures.
                Exceptions = mUserData.Log.Lines(LogSeverity.Exception).ToList();
                mFigures.AddRange(Exceptions);
            });
        }
    }
}
