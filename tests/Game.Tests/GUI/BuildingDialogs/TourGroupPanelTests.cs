/*
 * Builds rows and panels of the airport's tour tab straight from their packages and checks what
 * they show, charge and pay out. The constructor fills two tour configs, pins the server clock at
 * Start and gives the player an empty plane reception; xUnit makes a new instance for each test,
 * so this state is fresh every time. Row covers the offers a player can buy, Panel covers a
 * reception under way or finished, and both read the config and player data set beforehand.
 * Configs, events, clock and managers are reached through static instances, which is why the class
 * sits in the shared process-statics collection and Dispose tears the city down.
 */
using Game.Tests.Support;
using Game.Wisp.BuildingPackage;
using Tessel.Core;
using Tessel.Framework.Wisp;
using Townbloom.Testing;

namespace Game.Tests.GUI.BuildingDialogs;

/// <summary>
/// The airport's tour tab over the built packages: an offer row by its case, the diamond and video prices, the
/// reception's countdown on server time and the claim of its gold below and at the gold limit.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class TourGroupPanelTests : IDisposable
{
    /// <summary>
    /// City and Beach are keys into the tourist table, and Beach names City with the number 3 as
    /// its unlock condition. RewardGold reaches the rows through reward RewardID, so the amount a
    /// row shows has to be looked up, not read from the tour itself.
    /// </summary>
    private const int City = 1, Beach = 2, RewardID = 20, RewardGold = 40;
    /// <summary>
    /// Counted in seconds: an end of Start + 90 reads as 00:01:30 on the countdown.
    /// </summary>
    private const long Start = 1_800_000_000;
    private readonly BuildingDialogCity mCity = new();
    private readonly LogCapture mLog = new();

    public TourGroupPanelTests()
    {
        var c = mCity.City.Config;
        c.Reward(RewardID, RewardType.Item, BuildingDialogCity.GoldItem, RewardGold);
        c.Rows(new AirPlaneTouristConfig { ID = City, Name_Lan = "tour_city", StayTime = 90, TouristNum = 3, Reward = RewardID, Icon = "ui://ImageBuildingIconPackage/tour_city" },
            new AirPlaneTouristConfig { ID = Beach, Name_Lan = "tour_beach", StayTime = 600, TouristNum = 5, Reward = RewardID, UnLockCondition = new[] { City, 3 } });
        // Fixed before any panel exists, so an end stamp equal to Start means a finished reception
        // and a later one means a running reception.
        TimeManager.Instance.SetServerTime(Start);
        mCity.Player.PlaneReception = new GameSavePlane();
    }

    public void Dispose()
    {
        // The city goes first, so the log capture is still in place while the city is torn down.
        mCity.Dispose();
        mLog.Dispose();
    }

    /// <summary>
    /// Defaults describe an unlocked, free offer, and each test overrides only what its case needs.
    /// The config comes from the live table, so the constructor's rows must already be there.
    /// </summary>
    private static TourGroup Group(int nID, EPlaneTourCostType rCost = EPlaneTourCostType.None, int nCost = 0, bool bUnlock = true, bool bPreUnlock = true, int nProgress = 0) => new()
    {
        AirPlaneTouristConfig = GameConfig.Instance.AirPlaneTourist.Table[nID], CostType = (int)rCost, CostValue = nCost,
        IsUnlock = bUnlock, IsPreUnlock = bPreUnlock, UnlockProgress = nProgress,
    };

    /// <summary>
    /// The default rView is Guid.Empty, meaning the row has no hosting view; the diamond purchase
    /// passes a real one because it checks that the host closes.
    /// </summary>
    private static UITourGroupItem Row(TourGroup rGroup, Guid rView = default)
    {
        var rRow = UITourGroupItem.CreateInstance();
        rRow.Initialize(rGroup, rView);
        return rRow;
    }

    public enum Case { Hidden, Locked, Free, Diamond, Video }

    /// <summary>
    /// A look of -1 marks the cases whose receive button is not checked, since no valid page index
    /// is negative.
    /// </summary>
    [Theory]
    [InlineData(Case.Hidden, UITourGroupItem.HiddenPage, -1)]
    [InlineData(Case.Locked, UITourGroupItem.LockedPage, -1)]
    [InlineData(Case.Free, UITourGroupItem.FreePage, UITourGroupItem.PlainLook)]
    [InlineData(Case.Diamond, UITourGroupItem.PricedPage, UITourGroupItem.DiamondLook)]
    [InlineData(Case.Video, UITourGroupItem.PricedPage, Game.Wisp.CommonPackage.UIButton.AdPage)]
    public void An_offer_row_shows_its_case(Case rCase, int nPage, int nLook)
    {
        // Hidden and Locked both use a tour that is not unlocked. What separates them is
        // bPreUnlock: false leaves only the tip, true brings the description and the progress.
        var rRow = Row(rCase switch
        {
            Case.Hidden => Group(Beach, bUnlock: false, bPreUnlock: false),
            Case.Locked => Group(Beach, bUnlock: false, nProgress: 2),
            Case.Diamond => Group(City, EPlaneTourCostType.Diamond, 30),
            Case.Video => Group(City, EPlaneTourCostType.Video),
            _ => Group(City),
        });
        Assert.Equal(nPage, rRow.state.SelectedIndex);
        if (nLook >= 0) Assert.Equal(nLook, rRow.ReceiveBtn.type.SelectedIndex);
        switch (rCase)
        {
            case Case.Hidden:
                Assert.Equal("English:UI_TourGroup_PreLockTip", rRow.TipsLabel.Text);
                break;
            case Case.Locked:
                Assert.Equal(("English:UI_TourGroup_UnlockDesc", "English:UI_TourGroup_UnlockProgress"), (rRow.DescLabel.Text, rRow.ConditionLabel.Text));
                break;
            case Case.Free:
                // The 40 comes from the reward config, and the second attribute entry shows the
                // stay of 90 seconds cut to one whole minute.
                Assert.Equal((RewardGold.ToString(), "1分钟"), (rRow.QuantityLabel.Text, ((UITourAttItem)rRow.AttList.GetChildAt(1)).InitialLabel.Text));
                break;
            case Case.Diamond:
                Assert.Equal("30", rRow.ReceiveBtn.MiniLabel.Text);
                break;
        }
    }

    /// <summary>
    /// The pair sits on both sides of the price of 30: 30 diamonds pay and leave 0, while 29 stay
    /// untouched.
    /// </summary>
    [Theory]
    [InlineData(30, true)]
    [InlineData(29, false)]
    public void Diamonds_exactly_at_the_price_pay_and_receive_and_one_less_toasts(int nDiamonds, bool bPaid)
    {
        mCity.Game.SetRes(ResourceItemType.Demond, nDiamonds);
        // Any open view can act as host here; the staff dialog is opened so that its closing shows
        // whether the payment went through.
        var rView = mCity.Views.Open("Main", "BuildingPackage", "StaffHireDialog", new StaffHireDialogParamObject { Actor = mCity.Citizen(1) }, 3000, 2010);
        var rRow = Row(Group(City, EPlaneTourCostType.Diamond, 30), rView.GUID);
        rRow.ReceiveBtn.OnClick.Call();
        mCity.Wait(0.1f);
        Assert.Equal(bPaid ? 0 : nDiamonds, mCity.Res(ResourceItemType.Demond));
        Assert.Equal(!bPaid, mCity.IsOpen("StaffHireDialog"));
        if (bPaid)
        {
            // The analytics reason is the description from the dictionary, or the enum's own name
            // when the dictionary has no entry, so the expectation is built by the same rule.
            string rReason = GameConst.ResourceUpdateDescDict.TryGetValue(ResourceUpdatePathType.ReceiveSpTourGroup, out var rText) ? rText : nameof(ResourceUpdatePathType.ReceiveSpTourGroup);
            Assert.Equal(rReason, Assert.Single(mCity.Game.Analytics.Events("resource_consume")).Properties["change_reason"]);
        }
        else Assert.Equal(new[] { "English:UI_Toast_ResLess_Demond" }, mCity.Game.Toasts);
    }

    [Fact]
    public void A_video_row_releases_its_ad_binding_when_filled_again_or_when_its_panel_closes()
    {
        // Counts the handlers bound to the ad status event in the shared event manager. A type
        // without a list counts as zero, and the checks compare with nBefore because other
        // handlers may already be bound.
        int Bindings() => EventManager.Instance.TypeEvents.TryGetValue(typeof(GameEventRewardedAdStatusChange), out var rList) ? rList.Count : 0;
        int nBefore = Bindings();
        var rRow = Row(Group(City, EPlaneTourCostType.Video));
        Assert.Equal(nBefore + 1, Bindings());
        // Filling a video row again must drop the old binding before or after adding the new one;
        // a leak would show here as nBefore + 2.
        rRow.Initialize(Group(City, EPlaneTourCostType.Video), Guid.Empty);
        Assert.Equal(nBefore + 1, Bindings());
        rRow.Initialize(Group(City), Guid.Empty);
        Assert.Equal(nBefore, Bindings());
        rRow.Initialize(Group(City, EPlaneTourCostType.Video), Guid.Empty);
        // Stands for the closing of the panel: the release is called directly, as this row has no
        // panel around it.
        rRow.ReleaseAdBinding();
        Assert.Equal(nBefore, Bindings());
    }

    /// <summary>
    /// 90 seconds are 1.5 minutes, and the half is dropped, not rounded up.
    /// </summary>
    [Fact]
    public void The_stay_reads_in_whole_minutes() => Assert.Equal("1分钟", UITourGroupItem.StayText(90));

    /// <summary>
    /// Places a reception from Start to nEnd on the player and then initializes the panel, in that
    /// order, because the checks right after creation already expect the matching page. There is no
    /// hosting view, so each test calls OnClose itself.
    /// </summary>
    private UITourGroup Panel(long nEnd)
    {
        mCity.Player.PlaneReception.CurrentReception = new CurrentReception { TouristConfigID = City, ReceptionBeginTimeStamp = Start, ReceptionEndTimeStamp = nEnd, RewardGoldNum = RewardGold };
        var rPanel = UITourGroup.CreateInstance();
        rPanel.Initialize(Guid.Empty);
        return rPanel;
    }

    [Fact]
    public void A_running_reception_counts_down_on_server_time_and_turns_into_the_claim_once_it_ends()
    {
        var rPanel = Panel(Start + 90);
        Assert.Equal((UITourGroup.ReceivingPage, UITourGroup.CountdownLook), (rPanel.state.SelectedIndex, rPanel.Button.type.SelectedIndex));
        // The label is checked only after some frames have run, while the page and button look are
        // already right straight after Initialize.
        mCity.Wait(0.05f);
        Assert.Equal("00:01:30", rPanel.Button.Label.Text);
        // The clock lands exactly on the end stamp, so this also pins that the end itself counts
        // as ended, with zero seconds left.
        TimeManager.Instance.SetServerTime(Start + 90);
        mCity.Wait(0.05f);
        Assert.Equal((UITourGroup.EndedPage, "English:UI_TourGroup_Claim"), (rPanel.state.SelectedIndex, rPanel.Button.Label.Text));
        rPanel.OnClose();
    }

    [Fact]
    public void A_claim_below_the_gold_limit_pays_the_reception_s_gold_and_flies_it()
    {
        var rFlies = new List<(ResourceItemType, int)>();
        // Bound before the click so that the flight is caught; the second value it receives is the
        // fly order, not an amount of gold.
        EventManager.Instance.Bind(new GameEventPlayResFlyAnimInMainPage((r, n) => rFlies.Add((r, n))));
        mCity.Game.SetRes(ResourceItemType.Gold, 0);
        // With the end equal to Start, the panel opens on the claim without any waiting.
        var rPanel = Panel(Start);
        rPanel.Button.OnClick.Call();
        Assert.Equal(RewardGold, mCity.Res(ResourceItemType.Gold));
        Assert.Equal(new[] { (ResourceItemType.Gold, UITourGroup.GoldFlyOrder) }, rFlies);
        string rReason = GameConst.ResourceUpdateDescDict.TryGetValue(ResourceUpdatePathType.PlaneTouristReceptionReward, out var rText) ? rText : nameof(ResourceUpdatePathType.PlaneTouristReceptionReward);
        Assert.Equal(rReason, Assert.Single(mCity.Game.Analytics.Events("resource_obtain")).Properties["change_reason"]);
        rPanel.OnClose();
    }

    [Fact]
    public void A_claim_at_the_gold_limit_asks_first_and_pays_only_on_confirm()
    {
        // An empty purse means that the size of the reward alone brings the claim to the limit.
        mCity.Game.SetRes(ResourceItemType.Gold, 0);
        var rPanel = Panel(Start);
        // A reward past the 32-bit range must still be seen as reaching the limit.
        mCity.Player.PlaneReception.CurrentReception.RewardGoldNum = 5_000_000_000L;
        // The amount was replaced after Initialize, so the click has to read the reception as it
        // is now. Cut to 32 bits, 5,000,000,000 would turn into 705,032,704.
        rPanel.Button.OnClick.Call();
        Assert.Equal(("Common", "CommonPackage", "CommonDialog", 3000, UITourGroup.GoldLimitCanvasOrder), mCity.Opened[^1]);
        var rAsk = Assert.IsType<CommonDialogParamObject>(mCity.Game.ViewParams[^1]);
        Assert.Equal(CommonDialogType.GoldLimitTip, rAsk.Type);
        // Asking must not pay anything yet; the gold arrives through ActionConfirm, which the test
        // runs in place of the player's tap.
        Assert.Equal(0, mCity.Res(ResourceItemType.Gold));
        rAsk.ActionConfirm();
        // Only a gain is required, because the paid sum depends on how the limit treats the
        // excess.
        Assert.True(mCity.Res(ResourceItemType.Gold) > 0);
        rPanel.OnClose();
    }
}
