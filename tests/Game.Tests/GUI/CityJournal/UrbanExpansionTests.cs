/*
 * Tests the paid move to the next map, from the dialog's cost rows to the progress page that
 * covers the map switch. The constructor replaces the dialog's static switch delegate with one
 * that counts calls and runs mSwitch if a test has set it. A typical test stocks resources, opens
 * the dialog, clicks its extension button and runs frames until the switch is counted or a toast
 * appears. Progress is then driven by distributing GameEventExpansionProgress by hand. Dispose has
 * to put the static delegate back, as it outlives the test.
 */
using Game.Tests.SceneLevel;
using Game.Tests.Support;
using Game.Wisp.CityJournalPackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;
using Townbloom.Testing;

namespace Game.Tests.GUI.CityJournal;

/// <summary>
/// The expansion dialog and the progress page over the three-block map whose every block is unlocked, at the next
/// map's level; the map switch is a fake that reports nothing by itself, so the tests raise its progress events.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class UrbanExpansionTests : IDisposable
{
    private readonly JournalCity mCity = new(JournalCity.NextMapLevel);
    private readonly LogCapture mLog = new();
    /// <summary>
    /// Read in a field initializer, which runs before the constructor body replaces the delegate,
    /// so this holds the real switch.
    /// </summary>
    private readonly Func<GameTask> mOldSwitch = UrbanExpansionDialogViewController.SwitchLevelMap;
    private int mSwitches;
    /// <summary>
    /// Looked up when the switch is called, so a test may set it after construction; null makes the
    /// switch complete at once.
    /// </summary>
    private Func<GameTask> mSwitch;

    public UrbanExpansionTests()
    {
        // The city was built with this block locked, and the player's level alone adds no save
        // entry, so the entry is written directly.
        mCity.Player.UnlockMapBlocks[JournalCity.LockedBlock] = new GameSaveMapBlock { MapBlockID = JournalCity.LockedBlock };
        UrbanExpansionDialogViewController.SwitchLevelMap = () =>
        {
            // Counted before mSwitch runs, so a switch that throws is counted too.
            mSwitches++;
            return mSwitch?.Invoke() ?? GameTask.CompletedTask;
        };
    }

    public void Dispose()
    {
        // The static delegate and the main view are reset before the city goes; the log capture is
        // released last and still stands during the teardown.
        UrbanExpansionDialogViewController.SwitchLevelMap = mOldSwitch;
        World.Instance.MainView = null;
        mCity.Dispose();
        mLog.Dispose();
    }

    private MapConfig CurMap => mCity.City.MapRow;
    private long Res(ResourceItemType rKind) => Model.Instance.GetRes(rKind);

    /// <summary>
    /// The defaults equal the price on the current map's row, so a purchase leaves exactly zero and
    /// one unit less in any of them is a shortage.
    /// </summary>
    private void Stock(long nGold = 1000, long nElectric = 10, long nWater = 20)
    {
        mCity.Game.SetRes(ResourceItemType.Gold, nGold);
        mCity.Game.SetRes(ResourceItemType.Electric, nElectric);
        mCity.Game.SetRes(ResourceItemType.Water, nWater);
    }

    /// <summary>
    /// Opens the dialog from the current map to rNext, or to the city's next map when null. Passing
    /// rNext lets a test use a row that is no longer in the table.
    /// </summary>
    private (UIUrbanExpansionContent Content, UrbanExpansionDialogViewController Controller) OpenDialog(MapConfig rNext = null)
    {
        rNext ??= mCity.NextMap;
        var rView = mCity.Views.Open(UrbanExpansionDialogViewController.Module, UrbanExpansionDialogViewController.Package, UrbanExpansionDialogViewController.ViewName,
            new UrbanExpansionDialogParam { CurMapConfig = CurMap, NextMapConfig = rNext }, 3000, 2010);
        var rController = (UrbanExpansionDialogViewController)rView.ViewController;
        return (rController.UrbanExpansionDialog.Content, rController);
    }

    /// <summary>
    /// The map ID is converted rather than cast, because the property is a boxed value and unboxing
    /// would demand its exact type.
    /// </summary>
    private IEnumerable<(int, string)> ExpansionEvents() =>
        mCity.Game.Analytics.Events("map_expansion").Select(e => (Convert.ToInt32(e.Properties["map_id"]), (string)e.Properties["act_type"]));

    /// <summary>
    /// Gives null while the progress page is not open, which the refusal test relies on.
    /// </summary>
    private ExpansionProgressPageViewController Page() =>
        mCity.Views.Manager.GetView(UrbanExpansionDialogViewController.ProgressViewName)?.ViewController as ExpansionProgressPageViewController;

    /// <summary>
    /// Taking one pair leaves 10 electric, so the first row still reads 10 and the second row's
    /// icon and number hide. Opening the dialog logs one "show" event and no click.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void One_cost_pair_hides_the_second_row(int nPairs, bool bSecondShown)
    {
        CurMap.CostResource = CurMap.CostResource.Take(nPairs).ToArray();
        var (rContent, _) = OpenDialog();
        Assert.Equal("10", rContent.RequestNumberLabel1.Text);
        Assert.Equal(bSecondShown, rContent.RequestIconLoader2.Visible);
        Assert.Equal(bSecondShown, rContent.RequestNumberLabel2.Visible);
        Assert.Equal(LogicTool.FormatNumberLittle(1000), rContent.ExtensionBtn.ResNumberLabel.Text);
        Assert.Equal(new[] { (JournalCity.NextMapID, "show") }, ExpansionEvents());
    }

    /// <summary>
    /// Both views must be gone as soon as the click returns, since no frame runs before those
    /// checks. The switch starts some frames later, and by then the page is open, all three
    /// balances are zero and the first cap is 0.3.
    /// </summary>
    [Fact]
    public void With_enough_the_dialog_and_journal_close_and_after_the_story_the_page_opens_the_cost_goes_and_the_switch_starts()
    {
        Stock();
        mCity.OpenJournal();
        var (rContent, _) = OpenDialog();
        rContent.ExtensionBtn.OnClick.Call();
        Assert.False(mCity.IsOpen(UrbanExpansionDialogViewController.ViewName));
        Assert.False(mCity.IsOpen(CityJournalPageViewController.ViewName));
        Assert.True(mCity.Views.StepUntil(() => mSwitches == 1));
        var rPage = Page();
        Assert.NotNull(rPage);
        Assert.Equal((0L, 0L, 0L), (Res(ResourceItemType.Gold), Res(ResourceItemType.Electric), Res(ResourceItemType.Water)));
        Assert.Equal(3f, rPage.NextProgress * 10f, 3);
        Assert.Equal(new[] { (JournalCity.NextMapID, "show"), (JournalCity.NextMapID, "click") }, ExpansionEvents());
    }

    /// <summary>
    /// The uncapped bar moves 10 percent a second, so each wait is chosen to overrun a cap or to
    /// fall just before or after an end point.
    /// </summary>
    [Fact]
    public void The_bar_waits_at_each_reported_cap_and_the_page_closes_417_ms_after_it_is_full()
    {
        Stock();
        var (rContent, _) = OpenDialog();
        rContent.ExtensionBtn.OnClick.Call();
        Assert.True(mCity.Views.StepUntil(() => mSwitches == 1));
        var rPage = Page();
        var rBar = rPage.ExpansionProgressPage.Bar;
        Assert.True(rPage.IsSoundPlaying);
        // Five seconds would carry the bar to 50, but it holds at the first cap of 30.
        mCity.Wait(5f);
        Assert.InRange(rBar.Value, 29.5, 30.01);
        EventManager.Instance.Distribute(typeof(GameEventExpansionProgress), 0.3f, 0.8f);
        // The event's second value is the new cap. From 30, six seconds would reach 90, and the
        // bar holds at 80.
        mCity.Wait(6f);
        Assert.InRange(rBar.Value, 79.5, 80.01);
        Assert.True(rPage.IsSoundPlaying);
        EventManager.Instance.Distribute(typeof(GameEventExpansionProgress), 0.8f, 1f);
        // The sound stops with the final report itself, before another frame runs and while the
        // bar still has 20 percent to go.
        Assert.False(rPage.IsSoundPlaying);
        // The last 20 percent takes 2 seconds: after 1.9 the loading has not ended, after 2.1 it
        // has.
        mCity.Wait(1.9f);
        Assert.False(rPage.IsLoadingEnd);
        mCity.Wait(0.2f);
        Assert.True(rPage.IsLoadingEnd);
        Assert.True(mCity.IsOpen(UrbanExpansionDialogViewController.ProgressViewName));
        // About 0.1 of the 0.417 seconds has passed already, so 0.45 more takes the page past its
        // close.
        mCity.Wait(0.45f);
        Assert.False(mCity.IsOpen(UrbanExpansionDialogViewController.ProgressViewName));
        Assert.Contains(ExpansionProgressPageViewController.CompleteSound, mCity.Playing);
    }

    [Fact]
    public void A_last_report_below_30_percent_jumps_the_bar_to_80_and_it_runs_on_and_the_back_key_does_nothing()
    {
        Stock();
        var (rContent, _) = OpenDialog();
        rContent.ExtensionBtn.OnClick.Call();
        Assert.True(mCity.Views.StepUntil(() => mSwitches == 1));
        var rPage = Page();
        // One second brings the bar to about 10 percent, still under the first cap of 30 when the
        // final report arrives.
        mCity.Wait(1f);
        EventManager.Instance.Distribute(typeof(GameEventExpansionProgress), 0.8f, 1f);
        Assert.True(rPage.IsLoadingCompleted);
        // The jump is immediate: 8 seconds on the page's clock stands for 80 percent, so 2 seconds
        // remain and the 2.1 second wait below covers them.
        Assert.Equal(8f, rPage.CurTime, 3);
        rPage.OnEscape();
        Assert.True(mCity.IsOpen(UrbanExpansionDialogViewController.ProgressViewName));
        mCity.Wait(2.1f);
        Assert.True(rPage.IsLoadingEnd);
    }

    /// <summary>
    /// Each case names the resource that runs short, and for electric and water also what the city
    /// offers in reply.
    /// </summary>
    public enum Short { Gold, Water, ElectricGuide, WaterNoWorks }

    /// <summary>
    /// Every case ends in one toast and no switch. Water with a waterworks, and electric with a
    /// pending guide, also leave the dialog and the journal; gold, and water without a waterworks,
    /// leave both open.
    /// </summary>
    [Theory]
    [InlineData(Short.Gold, "English:UI_Toast_ResLess_Gold")]
    [InlineData(Short.Water, "English:UI_Toast_ResLess_Water")]
    [InlineData(Short.ElectricGuide, "English:UI_Toast_ResLess_Electric")]
    [InlineData(Short.WaterNoWorks, "English:UI_Toast_ResLess_Water")]
    public void A_shortage_toasts_and_may_lead_to_the_producer_or_the_guide(Short rShort, string rToast)
    {
        // Exactly one unit is missing from one resource, for example 19 water against a price of
        // 20, while the others match the price.
        Stock(nGold: rShort == Short.Gold ? 999 : 1000, nElectric: rShort == Short.ElectricGuide ? 9 : 10, nWater: rShort is Short.Water or Short.WaterNoWorks ? 19 : 20);
        // Null for WaterNoWorks alone, so the room check further down, reached just by the Water
        // case, has a building to compare.
        var rWaterworks = rShort == Short.WaterNoWorks ? null
            : mCity.City.Building(8, JournalCity.DoneBlock, MapSlotStatusType.Normal, BuildingFuncType.WaterEnergy, (int)BuildingType.Waterworks);
        if (rShort == Short.ElectricGuide) ForceGuideManager.Instance.PendingGuideCondition = t => t == ForceGuideType.Electric;
        mCity.OpenJournal();
        var (rContent, _) = OpenDialog();
        rContent.ExtensionBtn.OnClick.Call();
        Assert.Equal(new[] { rToast }, mCity.Game.Toasts);
        Assert.Equal(0, mSwitches);
        // The gold balance is what was stocked, 999 or 1000, so a shortage of another resource has
        // not taken the gold part of the price.
        Assert.Equal(1000L - (rShort == Short.Gold ? 1 : 0), Res(ResourceItemType.Gold));
        bool bLeaves = rShort is Short.Water or Short.ElectricGuide;
        Assert.Equal(!bLeaves, mCity.IsOpen(UrbanExpansionDialogViewController.ViewName));
        Assert.Equal(!bLeaves, mCity.IsOpen(CityJournalPageViewController.ViewName));
        Assert.Equal(rShort == Short.ElectricGuide, ForceGuideManager.Instance.CheckIsGuideFinished(ForceGuideType.Electric));
        // The building detail dialog is opened through the model and therefore recorded, not made,
        // so it is looked for in Opened.
        Assert.Equal(rShort == Short.Water, mCity.Opened.Contains(("Main", "BuildingPackage", "BuildingDetailDialog", 3000, 2000)));
        Assert.Equal(rShort == Short.Water, WispViewManager.Instance.EnergyCloseAction != null);
        if (rShort != Short.Water) return;
        Assert.Same(rWaterworks.GetFirstRoom(), mCity.Map.SelectBuildingRoom);

        // The detail dialog's close brings the journal (scrolled to the expansion) and this dialog back.
        var rReturn = WispViewManager.Instance.EnergyCloseAction;
        // As that dialog is not really there to close, the test runs its close action by hand,
        // clearing the static field first.
        WispViewManager.Instance.EnergyCloseAction = null;
        rReturn();
        Assert.True(mCity.Views.StepUntil(() => mCity.IsOpen(UrbanExpansionDialogViewController.ViewName)));
        var rJournal = (CityJournalPageViewController)mCity.Views.Manager.GetView(CityJournalPageViewController.ViewName).ViewController;
        Assert.True(Assert.IsType<CityJournalPageParam>(rJournal.View.UIParam).ExpandCity);
        var rParam = Assert.IsType<UrbanExpansionDialogParam>(mCity.Views.Manager.GetView(UrbanExpansionDialogViewController.ViewName).UIParam);
        Assert.Same(mCity.NextMap, rParam.NextMapConfig);
    }

    /// <summary>
    /// The two ways the next map can be unloadable: its config row is gone, or its scene name has
    /// no bundle.
    /// </summary>
    public enum Missing { MapRow, SceneBundle }

    [Theory]
    [InlineData(Missing.MapRow)]
    [InlineData(Missing.SceneBundle)]
    public void A_next_map_that_cannot_load_is_refused_before_anything_is_paid(Missing rMissing)
    {
        Stock();
        // Taken before the row is removed, because NextMap reads the table and the dialog still
        // needs the config object.
        var rNext = mCity.NextMap;
        if (rMissing == Missing.MapRow) mCity.City.Config.Config.Map.Table.Remove(JournalCity.NextMapID);
        else mCity.NextMap.Scene = "City9999";
        mCity.OpenJournal();
        var (rContent, _) = OpenDialog(rNext);
        rContent.ExtensionBtn.OnClick.Call();
        // Thirty frames go by, so a payment, a switch or a progress page that started late would
        // show in the checks below.
        mCity.Wait(0.5f);
        Assert.Equal(new[] { "English:UI_UrbanExpansionDialog_Failed" }, mCity.Game.Toasts);
        Assert.Equal((1000L, 10L, 20L), (Res(ResourceItemType.Gold), Res(ResourceItemType.Electric), Res(ResourceItemType.Water)));
        Assert.Equal(0, mSwitches);
        Assert.True(mCity.IsOpen(UrbanExpansionDialogViewController.ViewName));
        Assert.Null(Page());
    }

    [Fact]
    public void A_switch_that_fails_before_moving_the_player_pays_the_cost_back_and_closes_the_page()
    {
        Stock();
        // The main views stand, as the switch failed before it closed them; the refund opens nothing more.
        World.Instance.MainView = new WispView();
        // Throws from the call itself instead of returning a failed task, so the caller has to
        // handle a failure that comes before there is anything to await.
        mSwitch = () => throw new InvalidOperationException("asset failure");
        var (rContent, _) = OpenDialog();
        rContent.ExtensionBtn.OnClick.Call();
        Assert.True(mCity.Views.StepUntil(() => mCity.Game.Toasts.Count > 0));
        Assert.Equal(new[] { "English:UI_UrbanExpansionDialog_Failed" }, mCity.Game.Toasts);
        // The price is already gone when the switch starts, as the successful run shows, so full
        // balances here mean that it was paid back.
        Assert.Equal((1000L, 10L, 20L), (Res(ResourceItemType.Gold), Res(ResourceItemType.Electric), Res(ResourceItemType.Water)));
        Assert.False(mCity.IsOpen(UrbanExpansionDialogViewController.ProgressViewName));
        Assert.Equal(ProgressionCity.MapID, mCity.Player.MapID);
    }
}
