/*
 * Plays three game days once, in the constructor of the shared ThreeDays fixture, and the three
 * facts only read the lists and counters it leaves behind. Each game hour goes through
 * WorkOnTheChains, which spends resources towards the running missions, and then
 * ClaimThroughTheDialog, which claims mission cells, the gold pool and the daily tab in that
 * order. The claim helpers copy balances before a click and compare them after it, with
 * GoldByCause listening on the analytics client to separate a claim's gold from other income. The
 * client must be wrapped before the first claim, and the results must be gathered before the run
 * is disposed.
 */
using Game;
using Game.Wisp.MissionPackage;
using Platform.Engine.Logging;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Integration.Tests.GameEntry;

/// <summary>
/// A new game on the default content through the real start, three game days at 30 s a game hour, with a scripted
/// player: each hour it builds, furnishes, unlocks and recruits as the running missions ask (through the building
/// operations the dialogs call), then opens the mission dialog from the main page's task button and claims every
/// ready mission by firing its get button, doubling through the double-get dialog's ad button and claiming the
/// gold pool through its ad button, with the stand-in ad SDK on its "fill" profile; on the daily tab it claims the
/// finished tasks and every reached milestone. The figures go to "mission-three-days.txt" in the build output.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class MissionThreeDaysTests : IClassFixture<MissionThreeDaysTests.ThreeDays>
{
    private readonly ThreeDays mDays;

    public MissionThreeDaysTests(ThreeDays rDays) => mDays = rDays;

    [Fact]
    public void Every_chain_is_claimed_in_order_once_each_through_the_get_buttons()
    {
        // The exception lines are passed as the failure message, so a failing run shows what was
        // logged and not just a count.
        Assert.True(mDays.Exceptions.Count == 0, string.Join("\n", mDays.Exceptions));
        Assert.True(mDays.DialogOpenings > 0, "the task button never opened the mission dialog");
        foreach (int nChain in new[] { 0, 1, 2 })
        {
            var rClaimed = mDays.Claimed[nChain];
            // Both checks are needed: the ascending order alone would let a repeated ID such as
            // 10001, 10001 through, and the distinct count alone would let 10002 before 10001
            // through.
            Assert.Equal(rClaimed.Distinct().Count(), rClaimed.Count);
            Assert.Equal(rClaimed.Order(), rClaimed);
        }
        // The new game's first missions: its first house and restaurant, the first citizen, the mayor's level.
        Assert.Contains(10001, mDays.Claimed[0]);
        Assert.Contains(10002, mDays.Claimed[0]);
        // An amount of 50 must have brought 100. Claims that paid any other sum stay in the
        // filtered list and are printed by the failure.
        Assert.Empty(mDays.Doubled.Where(d => d.Paid != 2 * d.Amount));
    }

    [Fact]
    public void The_pool_takes_its_share_up_to_its_cap_counts_to_three_and_pays_three_times_through_the_ad()
    {
        // Without this an hour loop that claimed no gold would pass, since the loop below would
        // have nothing to check.
        Assert.NotEmpty(mDays.GoldClaims);
        foreach (var c in mDays.GoldClaims)
        {
            // The share is a fifth of the gold actually paid, with the fraction cut off. With 90
            // in the pool, 200 paid and a cap of 100, the share is 40 and the pool ends at 100,
            // not 130.
            Assert.Equal(Math.Min(c.PoolBefore + (int)(0.2f * c.Gold), c.Cap), c.PoolAfter);
            Assert.InRange(c.CountAfter, 0, 3);
            // The count goes up by one for a gold claim and stays at 3 once there: 2 becomes 3,
            // and 3 remains 3.
            Assert.Equal(Math.Min(c.CountBefore + 1, 3), c.CountAfter);
        }
        // These are the hourly samples, so the range is also checked in hours in which no gold was
        // claimed.
        Assert.All(mDays.CountSamples, n => Assert.InRange(n, 0, 3));
        Assert.NotEmpty(mDays.PoolClaims);
        Assert.All(mDays.PoolClaims, p =>
        {
            // A pool of 100 must pay 300, and the claim must set both the count and the pool back
            // to zero, which starts the next round.
            Assert.Equal(3L * p.Pool, p.Paid);
            Assert.Equal((0, 0), (p.CountAfter, p.PoolAfter));
        });
    }

    [Fact]
    public void Daily_points_are_the_claimed_tasks_and_milestones_are_claimed_once_each()
    {
        // The daily missions open with the office on their slot type; a new game may not have built it in three days.
        Assert.Equal(mDays.OfficeBuilt, mDays.DailyOpen);
        // Holds two kinds of message from ClaimDaily: points that differ from the worth of the
        // claimed tasks, and a milestone that a second tap claimed again.
        Assert.Empty(mDays.PointMismatches);
        // Milestones are grouped by date, so the same ID may come back on another day but not
        // twice within one.
        Assert.All(mDays.MilestonesByDay.Values, l => Assert.Equal(l.Distinct().Count(), l.Count));
        Assert.Empty(mDays.MissedMilestones);
    }

    /// <summary>The three days, run once for the facts above.</summary>
    public sealed class ThreeDays : CityDaysRun
    {
        public const string FiguresFile = "mission-three-days.txt";
        /// <summary>
        /// Seconds of game time advanced by one frame. Every wait given in seconds is divided by
        /// this to get a frame budget, so changing it changes how many frames the waits run.
        /// </summary>
        private const float FastStep = 0.25f;
        private const int Days = 3;

        /// <summary>
        /// Indexed by chain, 0 to 2, in the same order as the first, second and third type
        /// missions. IDs are added in the order they are claimed, which the ordering check relies
        /// on.
        /// </summary>
        public readonly List<int>[] Claimed = { new(), new(), new() };
        /// <summary>
        /// Gold is the sum paid by the claim, after any doubling, and not the configured amount.
        /// The before values are read ahead of the click and the after values once the mission is
        /// finished.
        /// </summary>
        public readonly List<(int Mission, long Gold, int PoolBefore, int PoolAfter, int Cap, int CountBefore, int CountAfter)> GoldClaims = new();
        public readonly List<(int Mission, long Amount, long Paid)> Doubled = new();
        public readonly List<(int Pool, long Paid, int CountAfter, int PoolAfter)> PoolClaims = new();
        public readonly List<int> CountSamples = new();
        public readonly Dictionary<DateTime, List<int>> MilestonesByDay = new();
        public readonly List<string> PointMismatches = new();
        public readonly List<string> MissedMilestones = new();
        /// <summary>
        /// Empty until the end of Run, which replaces it with the exception lines of the whole log.
        /// </summary>
        public List<string> Exceptions = new();
        public int DialogOpenings, Builds, Upgrades, Unlocks, Recruits;
        public bool OfficeBuilt, DailyOpen;


        /// <summary>
        /// The run happens inside construction. The field initialisers have already executed by
        /// then, so the lists exist, and an assertion that fails in Run makes the fixture fail and
        /// with it every fact of the class.
        /// </summary>
        public ThreeDays() : base("townbloom-mission-three-days-tests", FiguresFile) => Run();

        private static SceneLevelMap Map => World.Instance.SceneLevelMap;
        private static GameSaveMission Save => Model.Instance.Player.Mission;
        private static long Gold => Model.Instance.GetRes(ResourceItemType.Gold);
        private static long Diamonds => Model.Instance.GetRes(ResourceItemType.Demond);

        /// <summary>
        /// Answers whether the condition came true within the time. The default 30 s is 120 frames
        /// of 0.25 s, and 60 s is 240.
        /// </summary>
        private bool Frames(Func<bool> rDone, float fSeconds = 30f) => mRun.Host.RunUntil(rDone, (int)(fSeconds / FastStep), FastStep);

        private static WispView View(string rName) => WispViewManager.Instance.GetView(rName);

        // Passes every call on and keeps the gold each cause brought, so a claim's payment is told apart from the
        // city's own income arriving in the same frames.
        private sealed class GoldByCause : Platform.Native.Analytics.IAnalyticsClient
        {
            private readonly Platform.Native.Analytics.IAnalyticsClient mInner;
            public readonly List<(string Cause, long Amount)> Obtained = new();
            public GoldByCause(Platform.Native.Analytics.IAnalyticsClient rInner) => mInner = rInner;
            public string DeviceId => mInner.DeviceId;
            public void Track(string rName, IReadOnlyDictionary<string, object> rProps)
            {
                // Only gold is recorded, recognised by the descriptive text the event carries for
                // the resource. An event lacking one of the three properties is not recorded, yet
                // it is still passed on below.
                if (rName == "resource_obtain" && rProps.TryGetValue("change_num", out var rNum) && rProps.TryGetValue("change_reason", out var rCause)
                    && rProps.TryGetValue("resource_type", out var rType) && Equals(rType, GameConst.ResourceItemDescDict.GetValueOrDefault(ResourceItemType.Gold, "Gold")))
                    Obtained.Add((rCause?.ToString(), Convert.ToInt64(rNum)));
                mInner.Track(rName, rProps);
            }
            public void UserSet(IReadOnlyDictionary<string, object> p) => mInner.UserSet(p);
            public void UserSetOnce(IReadOnlyDictionary<string, object> p) => mInner.UserSetOnce(p);
            public void UserAdd(IReadOnlyDictionary<string, object> p) => mInner.UserAdd(p);
            /// <summary>
            /// Sums the gold booked under one cause after position nFrom, which callers take from
            /// Obtained.Count before they click. If two entries of 100 for the cause and one of 30
            /// for another follow that position, the answer is 200. The cause is matched by its
            /// description because that is what the event holds.
            /// </summary>
            public long Since(int nFrom, ResourceUpdatePathType rCause)
            {
                var rName = GameConst.ResourceUpdateDescDict.GetValueOrDefault(rCause, rCause.ToString());
                return Obtained.Skip(nFrom).Where(o => o.Cause == rName).Sum(o => o.Amount);
            }
        }

        private GoldByCause mGold;

        private void Run()
        {
            // Declared outside the run's using block, so the server is disposed after the game
            // that talks to it.
            using var rServer = GameStartRun.Server();
            using (mRun = new GameStartRun())
            {
                Assert.True(mRun.Until(WorldRuns),
                    "the new game did not start: " + Errors());
                mRun.DismissPopUps();
                // The client is swapped only once the world runs and is put back in the finally
                // block, because the analytics manager is a singleton that would otherwise keep
                // the wrapper after this run.
                var rAnalytics = TDAnalyticsManager.Instance;
                var rOldClient = rAnalytics.Client;
                rAnalytics.Client = mGold = new GoldByCause(rOldClient);
                // Read again for each hour, so claims after midnight on the engine's clock go
                // under the new date.
                DateTime Day() => Platform.Engine.Timing.EngineTime.UtcNow.Date;
                try
                {
                    for (int h = 0; h < Days * 24; h++)
                    {
                        // The hour is remembered and compared for inequality, so the step from 23
                        // to 0 also counts as an hour passed.
                        int nHour = TimeManager.Instance.CurHour;
                        Assert.True(mRun.Host.RunUntil(() =>
                        {
                            // Checked at every step of the wait, so a dialog that opens by itself
                            // does not stay up while the hour runs.
                            if (!WispViewManager.Instance.CheckIsOnlyFixedView()) WispViewManager.Instance.CloseAll();
                            return TimeManager.Instance.CurHour != nHour;
                        }, (int)(8 * TimeManager.Instance.IntervalHourSeconds / FastStep), FastStep), $"no game hour passed after {nHour}: " + Errors());
                        // Work comes before claiming so that a mission completed by this hour's
                        // work can be claimed in the same hour. The count is sampled last, after
                        // the claims have changed it.
                        WorkOnTheChains();
                        ClaimThroughTheDialog(Day());
                        CountSamples.Add(Save.MissionClaimGoldTimeCount);
                    }
                }
                finally { rAnalytics.Client = rOldClient; }
                // Taken while the world still exists, since the run is disposed at the end of this
                // block.
                OfficeBuilt = Map.GetBuildingBySlotTypeID(GameConst.OpenDailyMissionSlotTypeID) != null;
                DailyOpen = World.Instance.DailyMissionManager?.IsDailyMissionOpen == true;
                Report();
                Exceptions = mUserData.Log.Lines(LogSeverity.Exception).ToList();
                mFigures.AddRange(Exceptions);
            }
        }

        // ---- The player's work on the city ------------------------------------------------------------------------

        private IEnumerable<MissionTask> RunningTasks()
        {
            // A chain may have no mission. The comparison on a null task is false, so such a chain
            // simply drops out.
            var rMissions = World.Instance.MissionManager;
            return new[] { rMissions.GetFirstTypeMission(), rMissions.GetSecondTypeMission(), rMissions.GetThirdTypeMission() }
                .Where(t => t?.MissionState == EMissionStateType.Running && t.MissionConfig != null);
        }

        private void WorkOnTheChains()
        {
            // The list is fixed before any work is done, because the state filter is evaluated
            // lazily and building or recruiting can change a mission's state midway.
            foreach (var rTask in RunningTasks().ToList())
            {
                // A missing parameter array becomes an empty one, so the length guards on the
                // cases below turn such a mission into no work instead of an exception.
                var rParams = rTask.MissionConfig.ParamInt ?? Array.Empty<int>();
                switch ((EMissionType)rTask.MissionConfig.MissionType)
                {
                    case EMissionType.FirstBuildBuilding when rParams.Length > 0:
                        Build(Map.GetBuildingBySlotTypeIDIgnoreValiable(rParams[0]));
                        break;
                    // The first parameter picks the building and the third the furniture piece,
                    // hence the need for three entries. Whether the piece can be raised is left to
                    // Upgrade.
                    case EMissionType.CalShopBuildingInnerStruct when rParams.Length >= 3:
                        Upgrade(Map.GetBuildingBySlotTypeID(rParams[0])?.Rooms.Values.SelectMany(r => r.InnerStructs.Values)
                            .FirstOrDefault(s => s.InnerStructConfig?.ID == rParams[2]));
                        break;
                    // Any of several furniture IDs will do here, so the first listed piece that
                    // can still be levelled is taken. Without that check a fully raised piece
                    // could be found again each hour and block the others.
                    case EMissionType.CalShopInnerStruct when rTask.MissionConfig.ParamInt1 is { } rIDs:
                        Upgrade(Map.BuildingList.Where(b => b.IsValiable()).SelectMany(b => b.Rooms.Values).SelectMany(r => r.InnerStructs.Values)
                            .FirstOrDefault(s => rIDs.Contains(s.InnerStructConfig?.ID ?? 0) && s.CheckLevelUp()));
                        break;
                    case EMissionType.UnlockBlock when rParams.Length > 0:
                        Unlock(Map.GetMapBlock(rParams[0]));
                        break;
                    case EMissionType.CalRecruitActorNum:
                        Recruit();
                        break;
                }
            }
            // Between the asks, what a player builds anyway: the cheapest slot that can be built now (the office that opens
            // the daily missions among them, and the slots a block must have before the next one unlocks)...
            Build(Map.BuildingList.Where(b => b.MapSlotModel?.Status == MapSlotStatusType.CanBuild && b.IsMapBlockUnlocked() && b.MapSlotConfig != null
                    && Affordable(b.MapSlotConfig.CostGold, b.MapSlotConfig.CostResource))
                .OrderBy(b => b.MapSlotConfig.CostGold?.Length > 1 ? b.MapSlotConfig.CostGold[1] : 0).FirstOrDefault());
            // ...and the cheapest furniture the player can pay for, as a player furnishes.
            Upgrade(Map.BuildingList.Where(b => b.IsValiable()).SelectMany(b => b.Rooms.Values).SelectMany(r => r.InnerStructs.Values)
                .Where(s => s.CheckLevelUp() && Affordable(s.GetNextInnerStructInfoConfig()?.CostGold, s.GetNextInnerStructInfoConfig()?.CostResource))
                .OrderBy(s => s.GetNextInnerStructInfoConfig().CostGold?[1] ?? 0).FirstOrDefault());
        }

        /// <summary>
        /// Build, Upgrade and Unlock each ask this with the same cost they then hand to
        /// CostResource, so nothing is paid for that the player cannot afford.
        /// </summary>
        private static bool Affordable(int[] rGold, int[][] rResource) => LogicTool.CheckResource(rGold, rResource);

        // The create dialog's build: pay, start, and the build time passes on the server clock.
        private void Build(Building rBuilding)
        {
            var rSlot = rBuilding?.MapSlotConfig;
            // Callers pass the result of a search that may have found nothing. A null building
            // gives a null slot, so the method returns before touching the building again.
            if (rSlot == null || rBuilding.MapSlotModel.Status != MapSlotStatusType.CanBuild || !rBuilding.IsMapBlockUnlocked()) return;
            if (!Affordable(rSlot.CostGold, rSlot.CostResource)) return;
            LogicTool.CostResource(rSlot.CostGold, rSlot.CostResource, ResourceUpdatePathType.BuildingCreate);
            rBuilding.StartBuild();
            // The clock is moved by the slot's build time after StartBuild, so a slot that takes
            // 300 s is due at once. Moving it before the start would not shorten the build.
            TimeManager.Instance.SetServerTime(TimeManager.Instance.GetRealServerTimeUTCSeconds() + rSlot.CostTime);
            // Only a building that became usable within 240 frames is counted, so Builds may be
            // lower than the number of builds paid for.
            if (Frames(rBuilding.IsValiable, 60f)) Builds++;
            mRun.Host.RunFrames(2);
        }

        // The furniture page's raise: pay, level up, then the progress event.
        private void Upgrade(BuildingInnerStruct rPiece)
        {
            // The next level's data is fetched only for a piece that can be raised. A null piece
            // or one that cannot be levelled yields null and ends the method on the following line
            // without payment.
            var rNext = rPiece?.CheckLevelUp() == true ? rPiece.GetNextInnerStructInfoConfig() : null;
            if (rNext == null || !Affordable(rNext.CostGold, rNext.CostResource)) return;
            LogicTool.CostResource(rNext.CostGold, rNext.CostResource, ResourceUpdatePathType.InnerStructLevelUp);
            OnHost(() => rPiece.InnerStructLevelUp(null));
            EventManager.Instance.Distribute(typeof(GameEventUpdateMissionProgress));
            Upgrades++;
        }

        // The unlock dialog's unlock: pay, then the block opens.
        private void Unlock(SceneLevelMapBlock rBlock)
        {
            var rCost = rBlock?.GetMapBlockConfig()?.CostGold;
            // The order matters: the cost lookup above tolerates a null block, and the null test
            // here has to come before the block's own members are read.
            if (rBlock == null || rBlock.IsUnlocked || !rBlock.CheckCanUnlock() || !Affordable(rCost, null)) return;
            LogicTool.CostResource(rCost, null, ResourceUpdatePathType.MapBlockUnlock);
            rBlock.Unlock();
            EventManager.Instance.Distribute(typeof(GameEventUpdateMissionProgress));
            Unlocks++;
        }

        // The house dialog's recruit: a new resident in the first room with a free slot.
        private void Recruit()
        {
            var rRoom = Map.BuildingList.Where(b => b.IsValiable() && b.BuildingConfig?.FuncType == (int)BuildingFuncType.House)
                .SelectMany(b => b.Rooms.Values).FirstOrDefault(MissionDialogViewController.HasFreeCitizenSlot);
            // Nothing is announced or counted if no house has a free slot or the manager returns
            // no actor.
            if (rRoom?.RecruitManager?.CreateRecruitActor() == null) return;
            EventManager.Instance.Distribute(typeof(GameEventUpdateMissionProgress));
            Recruits++;
        }

        /// <summary>
        /// Starts asynchronous game work with the host's synchronization context current, as it
        /// would be inside a host frame, and restores the caller's context even when the start
        /// throws.
        /// </summary>
        private void OnHost(Func<Platform.Engine.Threading.GameTask> rStart)
        {
            var rOld = SynchronizationContext.Current;
            SynchronizationContext.SetSynchronizationContext(mRun.Host.Context);
            try { AsyncWrap.WrapErrors(rStart()); }
            finally { SynchronizationContext.SetSynchronizationContext(rOld); }
        }

        // ---- The mission dialog -----------------------------------------------------------------------------------

        private MissionDialogViewController OpenDialog()
        {
            WispViewManager.Instance.CloseAll();
            mRun.Host.RunFrames(2);
            var rMain = View(WispViewManager.MainPageViewName)?.ViewController as MainPageViewController;
            // A null result means there is nothing to claim from this hour. The caller then
            // returns quietly and the next hour tries again.
            if (rMain == null || !rMain.IsTaskBtnVisible) return null;
            rMain.OnClick_TaskBtn();
            if (!Frames(() => View(MissionDialogViewController.ViewName) != null)) return null;
            // The opening animation ends before the page takes its backdrop taps; the cells are filled by then.
            mRun.Host.RunFrames(60);
            DialogOpenings++;
            return View(MissionDialogViewController.ViewName)?.ViewController as MissionDialogViewController;
        }

        private void ClaimThroughTheDialog(DateTime rDay)
        {
            var rPage = OpenDialog();
            if (rPage == null) return;
            // One call claims at most one cell, and the next mission of a chain may be ready
            // straight away, so the call repeats until it finds nothing. The limit of 12 stops a
            // cell that never leaves the ready state from looping for ever.
            for (int nGuard = 0; nGuard < 12 && ClaimOneReadyCell(rPage); nGuard++) { }
            // The pool follows the cells because their gold claims may have just raised the count
            // far enough. The daily tab is last because its milestone loop closes the dialog and
            // opens it again.
            ClaimPoolIfReady(rPage);
            ClaimDaily(rPage, rDay);
            if (View(MissionDialogViewController.ViewName) != null) rPage.OnBtnClick_Close();
            mRun.Host.RunFrames(30);
            WispViewManager.Instance.CloseAll();
        }

        private bool ClaimOneReadyCell(MissionDialogViewController rPage)
        {
            rPage.SelectTab(MissionDialogViewController.MainTab);
            var rMissions = World.Instance.MissionManager;
            var rTasks = new[] { rMissions.GetFirstTypeMission(), rMissions.GetSecondTypeMission(), rMissions.GetThirdTypeMission() };
            for (int i = 0; i < 3; i++)
            {
                var rTask = rTasks[i];
                // The list holds one cell per chain in chain order, so child i belongs to task i.
                var rCell = (UIMissionItem)rPage.MissionDialog.Content.Main.List.GetChildAt(i);
                // Both the mission's own state and the page shown by its cell must say ready, so
                // the button is pressed only when a player would see it as claimable.
                if (rTask?.MissionState != EMissionStateType.RewardReady || rCell.state.SelectedIndex != MissionDialogViewController.RewardReadyPage) continue;
                var rReward = rTask.RewardConfig;
                // A reward that is neither gold nor diamonds has no action on its button.
                if (rReward == null || (rReward.ItemID != MissionDialogViewController.GoldItemID && rReward.ItemID != MissionDialogViewController.DiamondItemID)) continue;
                // These copies must be taken before the click, and nFrom marks where this claim's
                // entries in the gold record begin.
                int nPool = Save.GoldBoxGold, nCount = Save.MissionClaimGoldTimeCount, nFrom = mGold.Obtained.Count;
                long nGold = Gold, nDiamonds = Diamonds;
                rCell.GetBtn.OnClick.Call();
                AnswerQuestions();
                // The task object is held from before the click, so its change to finished is seen
                // even if the chain has moved on to another mission. On a timeout the claim is not
                // recorded and the next chain is tried.
                if (!Frames(() => rTask.MissionState == EMissionStateType.Finish, 60f)) continue;
                mRun.Host.RunFrames(10);
                Claimed[i].Add(rTask.MissionConfig.ID);
                long nPaidGold = mGold.Since(nFrom, ResourceUpdatePathType.MissionComplete);
                if (rReward.ItemID == MissionDialogViewController.GoldItemID)
                    GoldClaims.Add((rTask.MissionConfig.ID, nPaidGold, nPool, Save.GoldBoxGold, rPage.GetGoldBoxConfig()?.GoldBoxMaxLimit ?? 0, nCount, Save.MissionClaimGoldTimeCount));
                // Gold is measured by its cause because the city's income also moves the balance.
                // Diamonds are measured as the plain difference in balance over the claim.
                if (rTask.MissionConfig.IsDiamondDouble == 1)
                    Doubled.Add((rTask.MissionConfig.ID, rReward.Amount, rReward.ItemID == MissionDialogViewController.GoldItemID ? nPaidGold : Diamonds - nDiamonds));
                mFigures.Add($"claimed {rTask.MissionConfig.ID} (chain {i + 1}): gold {nGold} -> {Gold}, diamonds {nDiamonds} -> {Diamonds}, pool {nPool} -> {Save.GoldBoxGold} (cap {rPage.GetGoldBoxConfig()?.GoldBoxMaxLimit}), count {nCount} -> {Save.MissionClaimGoldTimeCount}");
                CloseTipsDialog();
                // Returns after one claim because the tasks read at the top may be out of date
                // now. The caller's next call reads them afresh.
                return true;
            }
            return false;
        }

        // The gold-cap question is confirmed; the double-get dialog is answered with its ad button, watched to the end.
        private void AnswerQuestions()
        {
            mRun.Host.RunFrames(4);
            if (View(CommonDialogViewController.ViewName)?.ViewController is CommonDialogViewController rCap)
            {
                rCap.OnClick_Confirm();
                mRun.Host.RunFrames(4);
            }
            // Not every reward can be doubled. If no dialog shows up within 2 s, which is 8
            // frames, the claim goes through without one.
            if (!Frames(() => View(DoubleGetDialogViewController.ViewName) != null, 2f)) return;
            mRun.Host.RunFrames(60);
            var rDouble = (DoubleGetDialogViewController)View(DoubleGetDialogViewController.ViewName).ViewController;
            rDouble.DoubleButton.OnClick.Call();
            // The dialog disappearing is the sign that the ad has been watched, so the caller
            // checks for payment only after that or after 240 frames.
            Frames(() => View(DoubleGetDialogViewController.ViewName) == null, 60f);
        }

        private void CloseTipsDialog()
        {
            if (View(MissionDialogViewController.TipsViewName) is { } rTips) WispViewManager.Instance.Close(rTips.GUID);
            mRun.Host.RunFrames(2);
        }

        private void ClaimPoolIfReady(MissionDialogViewController rPage)
        {
            // The pool can be claimed only when enough gold claims have been counted and there is
            // something in it. Waiting for the ad comes next, and if none is ready the pool stays
            // untouched for a later hour.
            if (Save.MissionClaimGoldTimeCount < GameConst.ClaimGoldBoxMaxTimeCount || Save.GoldBoxGold == 0) return;
            if (!Frames(() => AdvertisementManager.Instance.IsRewardedAdRead, 30f)) return;
            int nPool = Save.GoldBoxGold, nFrom = mGold.Obtained.Count;
            rPage.MissionDialog.Content.Main.GoldBox.GoBtn.OnClick.Call();
            AnswerQuestions();
            // An emptied pool is taken as the sign that the claim went through, so nPool has to be
            // read before the click to know what was in it.
            if (!Frames(() => Save.GoldBoxGold == 0, 60f)) return;
            mRun.Host.RunFrames(10);
            long nPaid = mGold.Since(nFrom, ResourceUpdatePathType.MissionGoldPool);
            PoolClaims.Add((nPool, nPaid, Save.MissionClaimGoldTimeCount, Save.GoldBoxGold));
            mFigures.Add($"pool claimed through the ad: {nPool} in the pool, {nPaid} paid");
        }

        private void ClaimDaily(MissionDialogViewController rPage, DateTime rDay)
        {
            var rDaily = World.Instance.DailyMissionManager;
            if (rDaily?.IsDailyMissionOpen != true) return;
            rPage.SelectTab(MissionDialogViewController.DailyTab);
            mRun.Host.RunFrames(10);
            var rPanel = rPage.MissionDialog.Content.Daily;
            // State page 1 marks a task ready to be claimed. One such task is claimed per call, so
            // several finished tasks are spread over the following hours.
            var rFinished = Enumerable.Range(0, rPanel.List.NumChildren).Select(i => rPanel.List.GetChildAt(i)).OfType<UIMissionItem>()
                .FirstOrDefault(c => c.state.SelectedIndex == 1);
            rFinished?.GetBtn.OnClick.Call();
            mRun.Host.RunFrames(10);
            // The day gets its list even when nothing is claimed, so the report also shows days
            // without milestones.
            var rClaimed = MilestonesByDay.TryGetValue(rDay, out var rList) ? rList : MilestonesByDay[rDay] = new List<int>();
            for (int i = 1; i <= 3; i++)
            {
                if (rPanel.GetChild(UIDailyMission.RewardPopPrefix + i) is not UIRewardPop rPop) continue;
                int nBefore = Save.ClaimedDailyMissionRewardIDs?.Count ?? 0;
                rPop.OnClick.Call();
                mRun.Host.RunFrames(10);
                if (View(GetMoreDialogViewController.ViewName)?.ViewController is GetMoreDialogViewController rMore)
                {
                    mRun.Host.RunFrames(60);
                    rMore.Dialog.Content.GetBtn.OnClick.Call();
                    Frames(() => View(GetMoreDialogViewController.ViewName) == null, 10f);
                }
                var rIDs = Save.ClaimedDailyMissionRewardIDs ?? new List<int>();
                // Newly claimed IDs are those past the old length: with one ID before and two
                // after, only the second is added.
                if (rIDs.Count > nBefore) rClaimed.AddRange(rIDs.Skip(nBefore));
                // A second tap on a claimed milestone pays nothing.
                rPop.OnClick.Call();
                mRun.Host.RunFrames(4);
                if (View(GetMoreDialogViewController.ViewName) is { } rSecond) WispViewManager.Instance.Close(rSecond.GUID);
                // The count is compared with the one read after the first tap, so any growth comes
                // from the second.
                if ((Save.ClaimedDailyMissionRewardIDs?.Count ?? 0) != rIDs.Count) PointMismatches.Add($"milestone pop {i} claimed twice on {rDay:yyyy-MM-dd}");
                WispViewManager.Instance.CloseAll();
                // Everything was just closed, so the page and its panel have to be fetched again
                // before the next pop is tapped. The old panel would belong to a closed dialog.
                rPage = View(MissionDialogViewController.ViewName)?.ViewController as MissionDialogViewController ?? OpenDialog();
                if (rPage == null) return;
                rPage.SelectTab(MissionDialogViewController.DailyTab);
                mRun.Host.RunFrames(4);
                rPanel = rPage.MissionDialog.Content.Daily;
            }
            int nPoints = Save.DailyMissionRewardValue;
            // Claimed tasks worth 20 and 30 must give exactly 50 points. A task whose ID is not in
            // the table adds nothing.
            int nClaimedPoints = Save.DailyMissionDict.Where(e => e.Value.State == (int)DailyMissionStateType.Claimed)
                .Sum(e => GameConfig.Instance.DailyMission.Table.GetValueOrDefault(e.Key)?.RewardValue ?? 0);
            if (nPoints != nClaimedPoints) PointMismatches.Add($"{rDay:yyyy-MM-dd}: {nPoints} points for claimed tasks worth {nClaimedPoints}");
            // Runs after the pops were tapped, so a milestone whose threshold is met, equality
            // included, should already be among the claimed IDs.
            foreach (var rRow in GameConfig.Instance.DailyMissionReward.Table.Values)
                if (nPoints >= rRow.RewardValue && Save.ClaimedDailyMissionRewardIDs?.Contains(rRow.ID) != true)
                    MissedMilestones.Add($"{rDay:yyyy-MM-dd}: milestone {rRow.ID} reached at {nPoints} points and not claimed");
        }

        private void Report()
        {
            // Called before the run is disposed, as it reads the live world and player. A chain
            // that has no current mission is written as "none".
            var rMissions = World.Instance.MissionManager;
            var rTasks = new[] { rMissions.GetFirstTypeMission(), rMissions.GetSecondTypeMission(), rMissions.GetThirdTypeMission() };
            for (int i = 0; i < 3; i++)
                mFigures.Add($"chain {i + 1}: claimed {string.Join(", ", Claimed[i])}; now {(rTasks[i] == null ? "none" : $"{rTasks[i].MissionConfig.ID} {rTasks[i].MissionState} {rTasks[i].GetCompletionProgressStr}")}");
            mFigures.Add($"gold claims (mission, gold, pool before -> after, cap, count before -> after): {string.Join("; ", GoldClaims)}");
            mFigures.Add($"doubled claims (mission, amount, paid): {string.Join("; ", Doubled)}");
            mFigures.Add($"pool ad claims (pool, paid, count after, pool after): {string.Join("; ", PoolClaims)}");
            mFigures.Add($"claim counts by hour: {string.Join(",", CountSamples)}");
            foreach (var (rDay, rList) in MilestonesByDay) mFigures.Add($"milestones claimed on {rDay:yyyy-MM-dd}: {string.Join(", ", rList)}");
            mFigures.Add($"daily value points now {Save.DailyMissionRewardValue}; daily missions open: {World.Instance.DailyMissionManager?.IsDailyMissionOpen}");
            mFigures.Add($"player level {Model.Instance.Player.Level}; builds {Builds}, furniture raised {Upgrades}, blocks unlocked {Unlocks}, citizens recruited {Recruits}; dialog opened {DialogOpenings} times");
        }
    }
}
