/*
 * Builds the world the cake tests share: config rows in a DialogScope, a fresh save record, a
 * fixed server time and a CakeEventManager set up on top of them. The constructor's order matters,
 * since the manager is initialized after the rows, clock, record and player level are in place.
 * Tests then call At to choose a state and Open to show the page, and find its parts through the
 * static lookups. Dispose restores the seed source and empties the two fly managers, which are
 * singletons and would otherwise carry state into the next test.
 */
using Game.Tests.GUI.Dialogs;
using Game.Tests.Support;
using Game.Wisp.CakeEventPackage;
using Platform.Engine.Hosting;
using Platform.Engine.Timing;
using Tessel.Core;

namespace Game.Tests.GUI.CakeEvent;

/// <summary>
/// A seven-layer cake period over the built packages: layers 101 to 107 of ten items each; the six lower layers pay
/// 100 gold then 5 diamonds, the top layer a decoration pack, an id without a row and a decoration item, in that order.
/// The server clock is set by hand and the flying items scatter by a fixed seed.
/// </summary>
public sealed class CakeFixture : IDisposable
{
    // 2026-12-01 09:00 UTC.
    public const long T = 1796115600;
    /// <summary>
    /// Reward ids used in the layers' FreeRewardIDs. Missing is deliberately given no RewardConfig
    /// row.
    /// </summary>
    public const int Gold = 1, Diamonds = 2, Pack = 8, Missing = 404, Item = 7;
    public const string PackIcon = "ui://ImageGameResource/deco_lamp";
    public const string GoldIcon = "ui://ImageGameResource/gold_icon";
    public const string ItemPic = "ui://ImageGameResource/lamp_1";

    /// <summary>
    /// A field initializer runs before the constructor body, so this holds the seed source from
    /// before it is replaced below.
    /// </summary>
    private readonly Func<uint> mOldSeed = DrawSeeds.Instance.CakeItemFly;

    public CakeFixture()
    {
        // Ids 101 to 106 take the gold and diamonds branch, 107 the other. The pack holds
        // decoration 11, the same one the Item reward gives, so one item row serves both.
        Scope = new DialogScope(c => c
            .Rows(new CakeEventScheduleConfig { ID = 1, OpenDuration = 72, ClaimDuration = 24, RewardIDs = Enumerable.Range(101, 7).ToArray(), Interval = 1, NextScheduleID = 1, AdGetNum = 25, InnerStructGetNum = 2 })
            .Rows(Enumerable.Range(101, 7).Select(n => new CakeEventRewardConfig
            {
                ID = n, RequireCakeItemAmount = 10, RewardType = 1,
                FreeRewardIDs = n < 107 ? new[] { Gold, Diamonds } : new[] { Pack, Missing, Item },
            }).ToArray())
            .Rows(new RewardConfig { ID = Gold, Type = (int)RewardType.Item, ItemID = 102, Amount = 100, Icon = GoldIcon })
            .Reward(Diamonds, RewardType.Item, 101, 5)
            .Reward(Pack, RewardType.RandCityDiyItem, 501, 1)
            .Reward(Item, RewardType.CityDiyItem, 11, 1)
            .Rows(new CityDiyPackConfig { ID = 501, Icon = PackIcon, SetType = 2, ParamArr = new[] { 11 } })
            .Rows(new CityDIYItemConfig { ID = 11, Name_Lan = "Lamp", Desc_Lan = "A lamp", LevelInfo = new[] { 1101 }, RandWeight = 1 })
            .Rows(new CityDIYItemInfoConfig { ID = 1101, CityDIYItemID = 11, Pic = ItemPic }));
        // CakeFlyTests repeats the draws with its own DrawGenerator(7), so the two seeds must
        // change together.
        DrawSeeds.Instance.CakeItemFly = () => 7;
        UpdaterManager.Instance.Initialize();
        // Ties the updaters to the host's frames, so they advance when a test waits or runs
        // frames.
        Scope.Views.Host.AddSystem(FrameStage.Update, 0, "Tests.Updaters", () => UpdaterManager.Instance.Update(EngineTime.DeltaTime));
        TimeManager.Instance.SetServerTime(T);
        Scope.Player.CakeEvent = new GameSaveCakeEvent();
        Scope.Player.Level = GameConst.OpenCakeEventPlayerLevel;
        RewardManager.Instance.Initialize();
        Cake = new CakeEventManager();
        World.Instance.CakeEventManager = Cake;
        Cake.Initialize();
        // Keeps the page from requesting the guide as it opens, which would add an entry to
        // Game.Views and upset the tests that count requests.
        Record.IsCakeGuideDialogOpened = true;
    }

    public DialogScope Scope { get; }
    public CakeEventManager Cake { get; }
    public GameSaveCakeEvent Record => Scope.Player.CakeEvent;

    /// <summary>Puts the period at <paramref name="nReaching"/> completed layers with the first <paramref name="nClaimed"/> claimed.</summary>
    public void At(int nReaching, int nClaimed, int nSubmitted = 0, int nHeld = 0)
    {
        // Nothing is checked here: callers keep nClaimed no larger than nReaching, and both within
        // seven. At(2, 1) gives two complete layers and the claimed list { 101 }.
        Record.ReachingRewardIndex = nReaching;
        Record.SubmittedCakeItemNum = nSubmitted;
        Record.CakeItemNum = nHeld;
        Record.ClaimedRewardIDs.Clear();
        Record.ClaimedRewardIDs.AddRange(Enumerable.Range(101, nClaimed));
        // Comes last because it reads the record set above. An open page is not redrawn.
        Cake.InitializeRewardConfigs();
    }

    public CakeEventPageViewController Open(int nOrder = 2000)
    {
        var rView = Scope.Open(CakeEventPageViewController.Module, CakeEventPageViewController.Package, CakeEventPageViewController.ViewName, null, nOrder);
        return (CakeEventPageViewController)rView.ViewController;
    }

    /// <summary>
    /// For layers 1 to 6; the seventh has its own type and is reached through TopLayer.
    /// </summary>
    public static UICakeLayer Layer(CakeEventPageViewController rPage, int n) => (UICakeLayer)rPage.CakeEventPage.Content.Cake.GetChild(CakeEventPageViewController.LayerName(n));

    public static UICakeListItem Row(CakeEventPageViewController rPage, int n) => (UICakeListItem)rPage.CakeEventPage.Content.GetChild(CakeEventPageViewController.RowName(n));

    public static UISpecialItem TopRow(CakeEventPageViewController rPage) => (UISpecialItem)rPage.CakeEventPage.Content.Cake7;

    public static UILayer7 TopLayer(CakeEventPageViewController rPage) => rPage.CakeEventPage.Content.Cake.CakeLayer7;

    public void Dispose()
    {
        DrawSeeds.Instance.CakeItemFly = mOldSeed;
        // Both managers may still hold objects placed under the scope's root, so they are cleared
        // before the scope itself goes.
        CakeItemFlyManager.Instance.Destroy();
        CakeFlyManager.Instance.Destroy();
        Scope.Dispose();
    }
}
