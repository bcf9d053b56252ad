using Game.Tests.Mission;
using Game.Wisp.RoulettePackage;
using Platform.Native.Ads;
using Tessel.Framework.Wisp;

namespace Game.Tests.Roulette;

/// <summary>
/// The lucky wheel over the built packages in the small mission city: nine rows (ids 1 to 9 at positions 0 to 8, the
/// big rows 1, 4 and 7, each paying 10 diamonds except row 2, the first free spin, paying 1,000 gold; weight 10 each),
/// a server limit of 10 spins a day, 100 diamonds and no tickets, the real clock at midday UTC, ads from the stand-in
/// SDK. The random state of each opening is seeded with <see cref="Seed"/>.
/// </summary>
public sealed class RouletteRig : IDisposable
{
    public const int GoldReward = 602, DiamondReward = 601;
    public const int SortingOrder = 2020;

    public RouletteRig(AdSimulatorProfile rProfile = AdSimulatorProfile.Fill, Action<RouletteConfig[]> rRows = null)
    {
        var rConfigs = Enumerable.Range(1, 9).Select(i => new RouletteConfig
        {
            ID = i, Type = 1, ShowName = 1, IsBigReward = i % 3 == 1 ? 1 : 0, Weight = 10,
            ParamIntArr = new[] { i == 2 ? GoldReward : DiamondReward }, Icon = "ui://ImageGameResource/diamond_icon",
        }).ToArray();
        rRows?.Invoke(rConfigs);
        Rig = new MissionDialogRig(rProfile, c => c.Rows(rConfigs).Reward(DiamondReward, RewardType.Item, 101, 10).Reward(GoldReward, RewardType.Item, 102, 1000));
        Game.SetRes(ResourceItemType.Gold, 0);
        Game.SetRes(ResourceItemType.Demond, 100);
        Game.SetRes(ResourceItemType.RaffleTickets, 0);
        Player.Roulette = new GameSaveRoulette();
        Model.Instance.GlobalServerSettings.DailyDrawRouletteLimitedCount = 10;
        DrawSeeds.Instance.Roulette = () => Seed;
    }

    public MissionDialogRig Rig { get; }
    public Support.GameScope Game => Rig.City.Game;
    public GameSavePlayer Player => Rig.City.Player;
    public GameSaveRoulette Save => Player.Roulette;
    public uint Seed { get; set; } = 12345;
    public long Diamonds => Model.Instance.GetRes(ResourceItemType.Demond);
    public long Gold => Model.Instance.GetRes(ResourceItemType.Gold);
    public long Tickets => Model.Instance.GetRes(ResourceItemType.RaffleTickets);
    public List<string> Toasts => Rig.Toasts;

    /// <summary>Opens the wheel as the main page does.</summary>
    public RouletteDialogViewController Open()
    {
        var rView = Rig.Views.Open(RouletteDialogViewController.Module, RouletteDialogViewController.Package, RouletteDialogViewController.ViewName,
            null, 3000, SortingOrder);
        Assert.NotNull(rView);
        return Assert.IsType<RouletteDialogViewController>(rView.ViewController);
    }

    public static UIRouletteDialogContent Content(RouletteDialogViewController rWheel) => rWheel.RouletteDialog.Content;

    public static UIRouletteItem Item(RouletteDialogViewController rWheel, int nPosition) =>
        (UIRouletteItem)Content(rWheel).Wheel.GetChild("Item" + nPosition);

    public WispView View(string rName) => Rig.View(rName);

    /// <summary>Closes an open pop-up as its player would and lets the wheel go on.</summary>
    public void ClosePopUp(string rName)
    {
        var rView = Rig.View(rName);
        Assert.NotNull(rView);
        Rig.Manager.Close(rView.GUID);
        Rig.Wait(0.2f);
    }

    /// <summary>Runs until the wheel's turn is over (or skipped).</summary>
    public void WaitTurn(RouletteDialogViewController rWheel) => Rig.WaitUntil(() => !rWheel.IsRotating, 10f);

    public void Dispose()
    {
        DrawSeeds.Instance.Roulette = DrawSeeds.ClockTicks;
        foreach (var rName in new[] { "GetRewardDialog", "GetExpDialog", "CollectionGetDialog", "RewardProbabilityDialog", RouletteDialogViewController.ViewName })
            if (Rig.Manager.GetView(rName) is { } rView) Rig.Manager.Close(rView.GUID);
        Rig.Dispose();
    }
}
