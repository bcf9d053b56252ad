/*
 * Clicks the main page's entry buttons and checks the views they open, then checks the conditions
 * that show, hide or mark those buttons. The scope is built with a small set of building and slot
 * rows, which AddBuilding turns into buildings that both the map and the player's save know. Tests
 * set the player, buildings and settings first, take the page, and then send an event to make the
 * page look again. Opened views and their parameters are recorded by the scope.
 */
using Game.Tests.Support;
using Platform.Engine.Mathematics;
using Platform.UI.Core;
using Tessel.Core;

namespace Game.Tests.GUI.MainPage;

/// <summary>The HUD's entry buttons: what each opens, the fame buttons' latch, the building-list red dot, the shop gate, the titles and the login event.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class MainPageEntryButtonsTests : IDisposable
{
    private const int FoodBuilding = 40, ProductionBuilding = 41, FameBuilding = 42;
    private const int UnlockedBlock = 1, LockedBlock = 2;
    private const int ProductionSlot = 31, LockedSlot = 32, OpenSlot = 33, FameSlot = 34;

    /// <summary>
    /// The rows have to exist before any building is added, as AddBuilding looks up slots and
    /// buildings by ID. Only LockedSlot lies in the second block, and only FameSlot has slot type
    /// 12.
    /// </summary>
    private readonly MainPageScope mScope = new(c =>
    {
        c.Rows(new BuildingConfig { ID = FoodBuilding, FuncType = (int)BuildingFuncType.Food, NeedDisplayStatus = 1 },
            new BuildingConfig { ID = ProductionBuilding, FuncType = (int)BuildingFuncType.Production, NeedDisplayStatus = 1 },
            new BuildingConfig { ID = FameBuilding, FuncType = (int)BuildingFuncType.Food });
        c.Rows(new MapSlotConfig { ID = ProductionSlot, SlotTypeID = 31, MapBlock = UnlockedBlock },
            new MapSlotConfig { ID = LockedSlot, SlotTypeID = 32, MapBlock = LockedBlock },
            new MapSlotConfig { ID = OpenSlot, SlotTypeID = 33, MapBlock = UnlockedBlock },
            new MapSlotConfig { ID = FameSlot, SlotTypeID = 12, MapBlock = UnlockedBlock });
    });

    public void Dispose() => mScope.Dispose();

    /// <summary>
    /// Puts one building on the map and its slot into the player's save. Both hold the same slot
    /// object, so a later status change through the returned building is seen from either side. A
    /// slot or building ID without a configuration row fails in the table lookup.
    /// </summary>
    private Building AddBuilding(int nSlot, int nBuilding, MapSlotStatusType rStatus)
    {
        var rSlot = new GameSaveMapSlot { MapSlotID = nSlot, SlotTypeID = GameConfig.Instance.MapSlot.Table[nSlot].SlotTypeID, BuildingID = nBuilding, Status = rStatus };
        var rBuilding = new Building
        {
            MapSlotModel = rSlot,
            BuildingConfig = GameConfig.Instance.Building.Table[nBuilding],
            MapSlotConfig = GameConfig.Instance.MapSlot.Table[nSlot],
            MapSlotData = new SceneLevelMapSlotData { MapSlotID = nSlot, CellPosition = Vector3Int.Zero },
        };
        mScope.Town.Town.Map.AddBuilding(rBuilding);
        (mScope.Player.MapSlots ??= new()).Add(rSlot);
        return rBuilding;
    }

    /// <summary>
    /// Each row gives the button's child name, the module, package and view it opens, the view's
    /// order within the layer, and the text Describe makes of its parameter. Null in the last
    /// column means that the view must open without a parameter.
    /// </summary>
    public static TheoryData<string, string, string, string, int, string> Buttons => new()
    {
        { "ProsperityBtn", "Main", "ProsperityPackage", "FamePage", 2000, null },
        { "RankingListBtn", "RankingList", "RankingListPackage", "RankingListDialog", 2020, null },
        { "CitizenlistBtn", "Main", "CitizenPackage", "CitizenListDialog", 2000, null },
        { "BuildingListBtn", "Main", "BuildingPackage", "BuildingListDialog", 2000, null },
        { "TaskBtn", "Main", "MissionPackage", "MissionDialog", 2010, null },
        { "SettingBtn", "Setting", "SettingPackage", "SettingDialog", 2000, null },
        { "LoginBtn", "Setting", "SettingPackage", "SignInDialog", 2000, "sign-in from the main frame" },
        { "ShopBtn", "Iap", "IapPackage", "IapShopPage", 2000, null },
        { "GoldInfo", "Iap", "IapPackage", "IapShopPage", 2000, "shop at 1" },
        { "DemondResInfo", "Iap", "IapPackage", "IapShopPage", 2000, "shop at 2" },
        { "PlayerAvatar", "CityJournal", "CommonPackage", "StarLevelUpGuideDialog", 2010, "guide without its closing effect" },
        { "EarningBtn", "Common", "CommonPackage", "EarningsDialog", 2020, null },
    };

    /// <summary>
    /// Turns a view parameter into a text the table can hold. A known type with an unexpected
    /// value, such as another login scenario, falls through to its type name, so the comparison
    /// fails and names what came.
    /// </summary>
    private static string Describe(Tessel.Framework.Wisp.WispViewParam rParam) => rParam switch
    {
        null => null,
        SignInDialogParam { LoginScenarioType: LoginScenarioType.MainFrame } => "sign-in from the main frame",
        IapShopPageParamObject p => "shop at " + (int)p.OpenType,
        StarLevelUpGuideDialogParam { IsPlayCloseAnimEffect: false } => "guide without its closing effect",
        _ => rParam.GetType().Name,
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Each_button_opens_its_view_on_the_popup_layer_at_its_order_with_its_parameter(string rButton, string rModule, string rPackage, string rView,
        int nOrder, string rParam)
    {
        // High enough for the gold and diamond counters to react, as both ignore clicks below the
        // shop level.
        mScope.Player.Level = 10;
        var rPage = mScope.Page;
        ((UIComponent)rPage.Content).GetChild(rButton).OnClick.Call();
        // Assert.Single also rejects a click that opens a second view.
        Assert.Equal((rModule, rPackage, rView, 3000, nOrder), Assert.Single(mScope.Views));
        Assert.Equal(rParam, Describe(Assert.Single(mScope.ViewParams)));
    }

    [Theory]
    [InlineData("GoldInfo")]
    [InlineData("DemondResInfo")]
    public void The_counters_below_the_shop_level_ignore_a_click_and_hide_their_plus(string rCounter)
    {
        // One below the limit is the highest level at which the shop is still closed.
        mScope.Player.Level = GameConst.OpenIapShopPlayerLevel - 1;
        var rPage = mScope.Page;
        ((UIComponent)rPage.Content).GetChild(rCounter).OnClick.Call();
        Assert.Empty(mScope.Views);
        Assert.False(rPage.Content.GoldInfo.AddBtn.Visible);
        Assert.False(rPage.Content.ShopBtn.Visible);
    }

    /// <summary>
    /// The fame slot's status switches both buttons on but never off again: once shown they stay,
    /// even when the slot returns to the level limit.
    /// </summary>
    [Fact]
    public void The_fame_and_ranking_buttons_appear_when_the_fame_slot_leaves_the_level_limit_and_stay_after()
    {
        var rFame = AddBuilding(FameSlot, FameBuilding, MapSlotStatusType.LevelLimit);
        var rPage = mScope.Page;
        Assert.False(rPage.Content.ProsperityBtn.Visible);
        Assert.False(rPage.Content.RankingListBtn.Visible);

        // Changing the status alone tells the page nothing; the refresh event that follows makes
        // it read the slot again.
        rFame.MapSlotModel.Status = MapSlotStatusType.Building;
        EventManager.Instance.Distribute(typeof(GameEventRefreshBuildingStatus), rFame);
        Assert.True(rPage.Content.ProsperityBtn.Visible);
        Assert.True(rPage.Content.RankingListBtn.Visible);
        Assert.True(rPage.Content.RankingListBtn.RedDot.Visible);

        // The slot is back where the buttons were hidden at first, so only a remembered unlock can
        // keep them visible.
        rFame.MapSlotModel.Status = MapSlotStatusType.LevelLimit;
        EventManager.Instance.Distribute(typeof(GameEventRefreshFameState));
        Assert.True(rPage.Content.ProsperityBtn.Visible);
        // The ranking button's dot follows the daily reward: shown while it is unclaimed, gone
        // after the claim and its event.
        mScope.Player.IsRankDailyRewardClaimed = true;
        EventManager.Instance.Distribute(typeof(GameEventUpdateRankRedDot));
        Assert.False(rPage.Content.RankingListBtn.RedDot.Visible);
    }

    [Fact]
    public void The_building_list_red_dot_ignores_production_buildings_and_buildings_of_locked_blocks()
    {
        // Only the first block is unlocked. The production building stands in it and fails by its
        // type, while the food building in the locked block fails by its place, so each rule is
        // tested alone.
        mScope.Player.UnlockMapBlocks = new() { [UnlockedBlock] = new GameSaveMapBlock() };
        AddBuilding(ProductionSlot, ProductionBuilding, MapSlotStatusType.CanBuild);
        AddBuilding(LockedSlot, FoodBuilding, MapSlotStatusType.CanBuild);
        var rPage = mScope.Page;
        Assert.False(rPage.Content.BuildingListBtn.RedDot.Visible);

        AddBuilding(OpenSlot, FoodBuilding, MapSlotStatusType.CanBuild);
        // The gold event makes the page check its buildings again. The new building is no
        // production building and stands in the unlocked block, so the dot appears.
        EventManager.Instance.Distribute(typeof(GameEventResNumberChange), ResourceItemType.Gold, 10L);
        Assert.True(rPage.Content.BuildingListBtn.RedDot.Visible);
    }

    [Fact]
    public void A_language_change_rewrites_the_language_titles_and_leaves_the_titles_set_on_open()
    {
        var rContent = mScope.Page.Content;
        var rLanguageTitles = new[] { rContent.ProsperityBtn.TitleLabel, rContent.CitizenlistBtn.TitleLabel, rContent.BuildingListBtn.TitleLabel,
            rContent.ShopBtn.TitleLabel, rContent.PlayerAvatar.Target.Label, rContent.SpeedBtn.TextImg };
        var rFixedTitles = new[] { rContent.RankingListBtn.Title, rContent.SettingBtn.Title, rContent.PhotoBtn.Title, rContent.HideBtn.Title,
            rContent.EarningBtn.Title, rContent.SevenDaysSignBtn.TitleLabel, rContent.RouletteBtn.TitleLabel, rContent.CakeBtn.TitleLabel };
        // Every title must have a text before it is overwritten, which proves that opening the
        // page filled both groups.
        Assert.All(rLanguageTitles.Concat(rFixedTitles), t => Assert.False(string.IsNullOrEmpty(t.Text)));
        // The marker text tells the groups apart afterwards: a title that still reads "stale" was
        // not written by the language change.
        foreach (var rTitle in rLanguageTitles.Concat(rFixedTitles)) rTitle.Text = "stale";

        EventManager.Instance.Distribute(typeof(GameEventLanguageChanged));
        var rText = LocalizationTool.Instance;
        // The keys are in the same order as rLanguageTitles, so a title added to one list needs
        // its key at the same place in the other.
        Assert.Equal(new[] { "UI_MainPage_Fame", "UI_MainPage_Citizenlist", "UI_MainPage_Buildinglist", "UI_MainPage_Shop", "UI_MainPage_Target", "UI_MainPage_Speed" }
            .Select(rText.GetLanguage), rLanguageTitles.Select(t => t.Text));
        Assert.All(rFixedTitles, t => Assert.Equal("stale", t.Text));
    }

    /// <summary>
    /// With the button hidden before and after, or shown before and after, one event is sent. A
    /// change in either direction sends none.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void The_login_event_is_sent_only_when_the_login_buttons_visibility_stays(bool bOfferedBefore, bool bOfferedAfter, int nEvents)
    {
        var rSettings = Model.Instance.GlobalServerSettings;
        try
        {
            rSettings.HasLoginGameServer = bOfferedBefore;
            var rPage = mScope.Page;
            Assert.Equal(bOfferedBefore, rPage.Content.LoginBtn.Visible);
            rSettings.HasLoginGameServer = bOfferedAfter;
            var rAnalytics = mScope.Town.Town.Game.Analytics;
            // Drops whatever was recorded while the page opened, so only events caused by the auth
            // update are counted.
            rAnalytics.Clear();
            EventManager.Instance.Distribute(typeof(GameEventUpdateAuth), LoginScenarioType.Setting);
            Assert.Equal(nEvents, rAnalytics.Events("login").Count());
            Assert.Equal(bOfferedAfter, rPage.Content.LoginBtn.Visible);
        }
        finally { rSettings.HasLoginGameServer = false; }
    }
}
