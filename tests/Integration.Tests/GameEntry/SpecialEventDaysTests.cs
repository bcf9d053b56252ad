using Game;
using Platform.Engine.Logging;
using Platform.Engine.Timing;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Integration.Tests.GameEntry;

/// <summary>
/// The special events of the mission city (<see cref="MissionCityFixture"/>: slot 2 stands, so the gold and diamond
/// gifts are offered) on the default content through the real start, two game days at 30 s a game hour across a UTC
/// midnight of the wall clock, with a scripted player who takes every gift as the main page and the gift dialog do: a
/// tap on the gift's banner in the strip opens the dialog, a tap on its button plays the rewarded ad (the stand-in ad
/// SDK of the start, which fills) and the answer pays. The figures (each gift's appearance, claim and pay, the counts
/// against the daily caps, the multi-citizen events raised and the time between two of one cool-down group) go to
/// "special-event-days.txt" in the build output.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class SpecialEventDaysTests : IClassFixture<SpecialEventDaysTests.SpecialEventDays>
{
    private readonly SpecialEventDays mDays;

    public SpecialEventDaysTests(SpecialEventDays rDays) => mDays = rDays;

    [Fact]
    public void Every_gift_is_taken_through_the_dialog_and_pays_its_amount()
    {
        Assert.True(mDays.Exceptions.Count == 0, string.Join("\n", mDays.Exceptions));
        Assert.True(mDays.Gifts.Count(g => g.Type == SpecialEventType.Gold) >= 3, "fewer than three gold gifts in two game days");
        Assert.Contains(mDays.Gifts, g => g.Type == SpecialEventType.Demond);
        Assert.All(mDays.Gifts, g => Assert.True(g.Claimed, $"a {g.Type} gift at {g.Appeared} was not claimed"));
        Assert.All(mDays.Gifts, g => Assert.Equal(g.Expected, g.Paid));
    }

    [Fact]
    public void A_gift_comes_back_one_interval_after_its_claim_and_never_past_its_daily_cap()
    {
        foreach (var rType in new[] { SpecialEventType.Gold, SpecialEventType.Demond })
        {
            var (nInterval, nCap) = mDays.Rows[rType];
            var rOfType = mDays.Gifts.Where(g => g.Type == rType).ToList();
            for (int i = 1; i < rOfType.Count; i++)
                Assert.InRange(rOfType[i].Appeared - rOfType[i - 1].ClaimedAt, nInterval - 1, nInterval + 2);
            // The daily counts clear only at a login or a return on a new UTC day, so one run keeps its caps.
            Assert.True(rOfType.Count <= nCap, $"{rOfType.Count} {rType} gifts for a cap of {nCap}");
            Assert.Equal(rOfType.Count, mDays.FinalCounts.GetValueOrDefault((int)rType));
        }
        Assert.True(mDays.CrossedMidnight, "the run did not cross a UTC midnight");
    }

    [Fact]
    public void Two_accepted_events_of_one_cool_down_group_are_at_least_its_time_apart()
    {
        Assert.Empty(mDays.CoolDownBreaches);
    }

    /// <summary>The two days, run once for the facts above.</summary>
    public sealed class SpecialEventDays : CityDaysRun
    {
        public const string FiguresFile = "special-event-days.txt";
        private const float FastStep = 0.25f;
        private const int Days = 2;

        public sealed class Gift
        {
            public SpecialEventType Type;
            public long Appeared, ClaimedAt;
            public bool Claimed;
            public long Expected, Paid;
        }

        public readonly List<Gift> Gifts = new();
        public readonly List<string> CoolDownBreaches = new();
        public Dictionary<int, int> FinalCounts = new();
        /// <summary>The gifts' rows as the run read them: interval and daily cap.</summary>
        public readonly Dictionary<SpecialEventType, (int Interval, int Cap)> Rows = new();
        public List<string> Exceptions = new();
        public bool CrossedMidnight;

        private GoldByCause mGold;
        // The server second each ad offer appeared at, by the offer.
        private readonly Dictionary<SpecialEventObject, long> mAppeared = new();

        public SpecialEventDays() : base("townbloom-special-event-days-tests", FiguresFile) => Run();

        private bool Frames(Func<bool> rDone, float fSeconds) => mRun.Host.RunUntil(rDone, (int)(fSeconds / FastStep), FastStep);

        // The player's tap on the gift's banner, then on the dialog's button; the ad's answer pays.
        private void TakeGift(MainPageViewController rPage, MainPageSpecialEventObject rEntry)
        {
            var rEvent = rEntry.SpecialEvent;
            var rGift = new Gift { Type = rEvent.SpecialEventType, Appeared = mAppeared.GetValueOrDefault(rEvent, Now) };
            Gifts.Add(rGift);
            var rResType = rGift.Type == SpecialEventType.Gold ? ResourceItemType.Gold : ResourceItemType.Demond;
            rGift.Expected = rGift.Type == SpecialEventType.Gold ? SpecialEventDialogViewController.GoldAmount(rEvent.Config) : rEvent.Config.Number;
            long nBefore = Model.Instance.GetRes(rResType);
            int nGoldFrom = mGold.Obtained.Count;
            rPage.OnClick_SpecialEvent(rEntry);
            SpecialEventDialogViewController rDialog = null;
            if (!Frames(() => (rDialog = WispViewManager.Instance.GetView(SpecialEventDialogViewController.ViewName)?.ViewController as SpecialEventDialogViewController) is { IsCloseBtnReady: true }, 10f))
            {
                mFigures.Add($"{rGift.Type} gift at {rGift.Appeared}: the dialog did not open");
                return;
            }
            Frames(() => AdvertisementManager.Instance.IsRewardedAdRead, 30f);
            var rButton = rDialog.SpecialEventDialog.Content.VideoBtn;
            if (rGift.Type == SpecialEventType.Gold) rDialog.OnClick_GoldVideoBtn();
            else rDialog.OnClick_DemondVideoBtn();
            rGift.Claimed = Frames(() => rEvent.IsExecuted && WispViewManager.Instance.GetView(SpecialEventDialogViewController.ViewName) == null, 60f);
            rGift.ClaimedAt = Now;
            // Gold arrives from the city's own earnings in the same frames: the gift's gold is told apart by its cause.
            rGift.Paid = rResType == ResourceItemType.Gold ? mGold.Since(nGoldFrom, ResourceUpdatePathType.SpecialEventVideoGold) : Model.Instance.GetRes(rResType) - nBefore;
            mFigures.Add($"{rGift.Type} gift: appeared at {rGift.Appeared}, claimed {rGift.Claimed} at {rGift.ClaimedAt} (+{rGift.ClaimedAt - rGift.Appeared} s), " +
                         $"paid {rGift.Paid} of {rGift.Expected}, button \"{rButton.IconLabel?.Text}\"");
        }

        // Passes every call on and keeps the gold each cause brought, so a gift's payment is told apart from the city's
        // own income arriving in the same frames.
        private sealed class GoldByCause : Platform.Native.Analytics.IAnalyticsClient
        {
            private readonly Platform.Native.Analytics.IAnalyticsClient mInner;
            public readonly List<(string Cause, long Amount)> Obtained = new();
            public GoldByCause(Platform.Native.Analytics.IAnalyticsClient rInner) => mInner = rInner;
            public string DeviceId => mInner.DeviceId;
            public void Track(string rName, IReadOnlyDictionary<string, object> rProps)
            {
                if (rName == "resource_obtain" && rProps.TryGetValue("change_num", out var rNum) && rProps.TryGetValue("change_reason", out var rCause)
                    && rProps.TryGetValue("resource_type", out var rType) && Equals(rType, GameConst.ResourceItemDescDict.GetValueOrDefault(ResourceItemType.Gold, "Gold")))
                    Obtained.Add((rCause?.ToString(), Convert.ToInt64(rNum)));
                mInner.Track(rName, rProps);
            }
            public void UserSet(IReadOnlyDictionary<string, object> p) => mInner.UserSet(p);
            public void UserSetOnce(IReadOnlyDictionary<string, object> p) => mInner.UserSetOnce(p);
            public void UserAdd(IReadOnlyDictionary<string, object> p) => mInner.UserAdd(p);
            public long Since(int nFrom, ResourceUpdatePathType rCause)
            {
                var rName = GameConst.ResourceUpdateDescDict.GetValueOrDefault(rCause, rCause.ToString());
                return Obtained.Skip(nFrom).Where(o => o.Cause == rName).Sum(o => o.Amount);
            }
        }

        private void Run()
        {
            RunOnFixture(MissionCityFixture.Write, () =>
            {
                var rManager = SpecialEventManager.Instance;
                Assert.True(rManager.SpecialEventTriggers.ContainsKey(SpecialEventType.Gold), "slot 2 armed no gold gift");
                foreach (var (rType, rRow) in GameConfig.Instance.SpecialEvent.GetRowsByEventType())
                    Rows[rType] = (rRow.TimeInterval, rRow.CountLimitPerDay);
                var rAnalytics = TDAnalyticsManager.Instance;
                var rOldClient = rAnalytics.Client;
                rAnalytics.Client = mGold = new GoldByCause(rOldClient);

                // The wall clock moves on to ten minutes before the next UTC midnight, and the game's server time with it.
                var rWall = mRun.Host.Wall;
                ToBeforeMidnight(TimeSpan.FromMinutes(10));
                var rStartDay = rWall.UtcNow.Date;
                mFigures.Add($"wall clock moved to {rWall.UtcNow:O}; gold gift due at {rManager.SpecialEventTriggers[SpecialEventType.Gold].TriggerTime}, now {Now}");

                // Accepted raises of a cool-down group's members, in scaled seconds.
                var rLastInGroup = new Dictionary<int, (double Time, SpecialEventType Type)>();
                var rRaised = new Dictionary<SpecialEventType, int>();
                var rAdd = new GameEventSpecialEventAdd(o =>
                {
                    rRaised[o.SpecialEventType] = rRaised.GetValueOrDefault(o.SpecialEventType) + 1;
                    if (o.Trigger != null)
                    {
                        mAppeared[o] = Now;
                        return;
                    }
                    foreach (var rGroup in rManager.SpecialEventCDObjects)
                    {
                        if (rGroup.Config.Group == null || Array.IndexOf(rGroup.Config.Group, o.Config.ID) < 0) continue;
                        double fNow = EngineTime.ScaledTime;
                        if (rLastInGroup.TryGetValue(rGroup.Config.ID, out var rLast) && fNow - rLast.Time < rGroup.Config.CDTime - 0.5f)
                            CoolDownBreaches.Add($"group {rGroup.Config.ID}: {rLast.Type} at {rLast.Time:F1} s then {o.SpecialEventType} at {fNow:F1} s");
                        rLastInGroup[rGroup.Config.ID] = (fNow, o.SpecialEventType);
                    }
                });
                EventManager.Instance.Bind(rAdd);

                var rPage = WispViewManager.Instance.GetView(WispViewManager.MainPageViewName)?.ViewController as MainPageViewController;
                Assert.NotNull(rPage);
                double fEnd = EngineTime.ScaledTime + Days * 24 * TimeManager.Instance.IntervalHourSeconds;
                while (EngineTime.ScaledTime < fEnd)
                {
                    mRun.Host.RunFrames(4, FastStep);
                    if (!WispViewManager.Instance.CheckIsOnlyFixedView()) WispViewManager.Instance.CloseAll();
                    if (!rPage.SpecialEventObjectDict.TryGetValue(SpecialEventFuncType.AdVideo, out var rOffers)) continue;
                    var rLive = rOffers.FirstOrDefault(e => !e.SpecialEvent.IsExecuted);
                    if (rLive != null) TakeGift(rPage, rLive);
                }
                EventManager.Instance.Unbind(rAdd);
                rAnalytics.Client = rOldClient;
                CrossedMidnight = EngineTime.UtcNow.Date > rStartDay;
                FinalCounts = new Dictionary<int, int>(Model.Instance.Player.SpecialEvent);

                mFigures.Add($"ended at {EngineTime.UtcNow:O} (crossed midnight {CrossedMidnight})");
                mFigures.Add($"completions today by kind: {string.Join(", ", FinalCounts.OrderBy(p => p.Key).Select(p => $"{(SpecialEventType)p.Key} {p.Value}"))}");
                mFigures.Add($"raised by kind: {string.Join(", ", rRaised.OrderBy(p => p.Key).Select(p => $"{p.Key} {p.Value}"))}");
                mFigures.Add($"cool-down breaches: {CoolDownBreaches.Count}");
                mFigures.AddRange(CoolDownBreaches);
                Exceptions = mUserData.Log.Lines(LogSeverity.Exception).ToList();
                mFigures.AddRange(Exceptions);
            });
        }
    }
}
