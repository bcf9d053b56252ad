using Game;
using Integration.Tests.GameEntry;
using Platform.Engine.IO;

namespace Integration.Tests.Develop;

/// <summary>
/// The switches that shape the start, through headless starts with --develop on the default content: the debug map
/// makes a new save on map 1004 at every start and drops the progress before it; the first-login switch alone does the
/// same on map 1001; the resource switch adds its amounts on the uncapped path; the guide switch finishes the fourteen
/// guides. A start without --develop reads no switch file at all.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class DevelopSwitchStartTests : IDisposable
{
    private const int ProgressLevel = 9;

    private readonly GameUserData mUserData = new("townbloom-develop-switch-tests");
    private Dictionary<ResourceItemType, long> mFirstLogin;

    public void Dispose()
    {
        DevelopTool.ClearSwitches();
        mUserData.Dispose();
    }

    private static void WriteSwitches(string rJson) =>
        File.WriteAllText(DevelopSwitchFile.PathIn(AppFolders.PersistentDataPath), rJson);

    // One start to its running world; the player's level is raised before the quit writes the save.
    private GameSavePlayer Start(bool bDevelop, bool bLeaveProgress)
    {
        using var rRun = new GameStartRun(bDevelop: bDevelop);
        rRun.StartWorld(mUserData);
        var rPlayer = Model.Instance.Player;
        // Beside the amounts, what a new game is given without the switch, read while the content's tables are loaded.
        mFirstLogin = new Dictionary<ResourceItemType, long>
        {
            [ResourceItemType.Gold] = GameConst.FirstLoginGlod, [ResourceItemType.Demond] = GameConst.FirstLoginDemond,
            [ResourceItemType.Electric] = GameConst.FirstLoginElectric, [ResourceItemType.Water] = GameConst.FirstLoginWater,
        };
        var rSeen = new GameSavePlayer
        {
            MapID = rPlayer.MapID, Level = rPlayer.Level, Guide = rPlayer.Guide,
            ResItems = rPlayer.ResItems.ToDictionary(p => p.Key, p => new GameSaveResourceItem { Type = p.Key, Number = p.Value.Number }),
        };
        if (bLeaveProgress)
        {
            rPlayer.Level = ProgressLevel;
            GameSaveManager.Instance.SaveRequest();
            rRun.Host.RunFrames(30);
        }
        return rSeen;
    }

    [Theory]
    [InlineData("""{"IsDebugMap": true}""", 1004)]
    [InlineData("""{"IsDebugAwalysFirstLogin": true}""", 1001)]
    public void A_forced_new_game_starts_anew_at_every_start_on_its_map(string rSwitches, int nMapID)
    {
        using var rServer = GameStartRun.Server();
        WriteSwitches(rSwitches);
        var rFirst = Start(bDevelop: true, bLeaveProgress: true);
        Assert.Equal(nMapID, rFirst.MapID);
        var rSecond = Start(bDevelop: true, bLeaveProgress: false);
        Assert.Equal(nMapID, rSecond.MapID);
        Assert.NotEqual(ProgressLevel, rSecond.Level);
    }

    [Fact]
    public void The_resource_and_guide_switches_shape_the_new_game_and_without_develop_no_switch_is_read()
    {
        using var rServer = GameStartRun.Server();
        WriteSwitches("""{"IsDebugInitialHasRes": true, "IsDebugSkipAllGuide": true, "IsDebugMap": true}""");
        var rPlain = Start(bDevelop: false, bLeaveProgress: false);
        Assert.Equal(1001, rPlain.MapID);
        Assert.Empty(rPlain.Guide?.FinishedForceGuides ?? new List<GameSaveForceGuide>());

        var rDevelop = Start(bDevelop: true, bLeaveProgress: false);
        Assert.Equal(1004, rDevelop.MapID);
        Assert.Equal(14, rDevelop.Guide.FinishedForceGuides.Count);
        // The city may already have earned a little (a visit's gold, a claim's diamonds) in the frames before the world
        // counts as started: the switch's amounts are the floor, and no more than a start's small earnings come on top.
        foreach (var (eType, nExtra, nSlack) in new[] { (ResourceItemType.Gold, 10000L, 500L), (ResourceItemType.Demond, 1000L, 50L), (ResourceItemType.Electric, 1000L, 0L), (ResourceItemType.Water, 1000L, 0L) })
            Assert.InRange(rDevelop.ResItems[eType].Number, mFirstLogin[eType] + nExtra, mFirstLogin[eType] + nExtra + nSlack);
    }
}
