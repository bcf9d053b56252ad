/*
 * Checks construction, furniture and utility supply against the configuration tables of a new
 * game. The constructor starts the game, loads the assets and initialises the map before its
 * buildings. Tests then spend resources and start work as the dialog does, move the server clock,
 * or start asynchronous level-ups on the host and run frames until they take effect. Player,
 * resources and time live in process-wide singletons, so each test begins from a fresh new game.
 */
using Integration.Tests.Support;
using Game;
using Platform.Engine.Threading;
using Tessel.Core;

namespace Integration.Tests.City;

/// <summary>
/// The buildings of a new game on the built default content, headless: the first house built as the create dialog
/// builds it, furnished piece by piece, and the power and water works of the start.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class BuildingDefaultContentTests : IDisposable
{
    private readonly CityMapRun mRun = new();
    private readonly SceneLevelMap mMap;

    public BuildingDefaultContentTests()
    {
        mRun.NewGame();
        mMap = mRun.LoadAssets();
        mMap.Initialize();
        // Buildings that already have a map block are skipped, so that none is initialised twice.
        foreach (var rBuilding in mMap.BuildingList)
            if (rBuilding.MapBlock == null) rBuilding.Initialize(true, rBuilding.MapSlotModel);
    }

    public void Dispose() => mRun.Dispose();

    private static GameSavePlayer Player => CityMapRun.Player;

    private void PassServerTime(long nSeconds)
    {
        // Moves the clock instead of running the time out: 20 seconds cost one frame, in which the
        // game reacts to the new time.
        TimeManager.Instance.SetServerTime(TimeManager.Instance.GetRealServerTimeUTCSeconds() + nSeconds);
        mRun.Frames(1);
    }

    // What the create dialog does: spend the slot's cost, then start.
    private void BuildAsTheCreateDialog(Building rBuilding)
    {
        // The first entry is the resource and the second the amount, which is negated to spend it.
        var rCost = rBuilding.MapSlotConfig.CostGold;
        Model.Instance.UpdateRes(rCost[0], -rCost[1], ResourceUpdatePathType.BuildingCreate);
        rBuilding.StartBuild();
    }

    private void RunOnHost(Func<GameTask> rStart)
    {
        // Continuations of the started task are posted to the host's context and run in its
        // frames. The call returns before the task need be complete, so callers must run frames
        // afterwards. The old context is restored even if the start throws.
        var rOld = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(mRun.Host.Context);
        try { AsyncWrap.WrapErrors(rStart()); }
        finally { SynchronizationContext.SetSynchronizationContext(rOld); }
    }

    [Fact]
    public void The_first_house_built_as_the_create_dialog_builds_it_finishes_after_its_time_and_opens_the_next_slot()
    {
        var rHouse = mMap.GetBuilding(1);
        var rNext = mMap.GetBuilding(2);
        Assert.Equal(MapSlotStatusType.CanBuild, rHouse.MapSlotModel.Status);
        Assert.Equal(MapSlotStatusType.Lock, rNext.MapSlotModel.Status);
        long nGold = Model.Instance.GetRes(ResourceItemType.Gold);

        BuildAsTheCreateDialog(rHouse);
        Assert.Equal(nGold - rHouse.MapSlotConfig.CostGold[1], Model.Instance.GetRes(ResourceItemType.Gold));
        Assert.Equal(MapSlotStatusType.Building, rHouse.MapSlotModel.Status);

        // Tests both sides of the 20 second build time: still building at 19, finished at 20.
        PassServerTime(19);
        Assert.Equal(MapSlotStatusType.Building, rHouse.MapSlotModel.Status);
        PassServerTime(1);

        Assert.True(rHouse.IsValiable());
        Assert.Equal(1, rHouse.MapSlotModel.BuildingRebuildCount);
        Assert.Equal(MapSlotStatusType.CanBuild, rNext.MapSlotModel.Status);
        Assert.Equal(1, Player.LastBuildSlotID);
    }

    [Fact]
    public void Furniture_level_ups_raise_the_room_experience_the_player_level_and_the_earnings_by_each_salary_step()
    {
        var rHouse = mMap.GetBuilding(1);
        BuildAsTheCreateDialog(rHouse);
        PassServerTime(20);
        var rRoom = rHouse.GetFirstRoom();
        int nPlayerLevel = Player.Level;
        int nSteps = 0;

        // Every piece of furniture, level by level, while its next level's cost is gold.
        foreach (var rPiece in rRoom.InnerStructs.Values.Where(s => s.InnerStructConfig?.Type == 1).ToList())
        {
            // Ends when the piece has no next row or has reached its maximum level.
            while (rPiece.GetNextInnerStructInfoConfig() is { } rNextRow && !rPiece.CheckIsMaxLevel())
            {
                int nSpeed = rHouse.CalcTotalEarningSpeed();
                int nSalary = rPiece.GetInnerStructAttSalary();
                // Folds level and experience into one number, so a level-up that resets experience
                // still counts as a rise: level 1 with 90 gives 100090, level 2 with 5 gives
                // 200005. This holds while experience stays below 100000.
                int nExp = rRoom.RoomSlotModel.BuildingLevelExp + rRoom.RoomSlotModel.BuildingLevel * 100000;
                RunOnHost(() => rPiece.InnerStructLevelUp(null));
                mRun.Frames(120);

                // The new row replaces the piece's salary, so only the difference is added: going
                // from 10 to 15 raises the speed by 5.
                Assert.Equal(nSpeed + rNextRow.AttSalary - nSalary, rHouse.CalcTotalEarningSpeed());
                Assert.True(rRoom.RoomSlotModel.BuildingLevelExp + rRoom.RoomSlotModel.BuildingLevel * 100000 > nExp || rRoom.CheckIsMaxLevel());
                nSteps++;
            }
        }
        // Guards against a run in which the loops found little or nothing to raise.
        Assert.True(nSteps >= 3);
        Assert.True(rRoom.RoomSlotModel.BuildingLevel > 1);
        Assert.True(Player.Level > nPlayerLevel);
    }

    [Theory]
    [InlineData(ResourceItemType.Electric, BuildingFuncType.ElectricEnergy)]
    [InlineData(ResourceItemType.Water, BuildingFuncType.WaterEnergy)]
    public void The_start_works_supply_reaches_the_resource_total(ResourceItemType rRes, BuildingFuncType rFuncType)
    {
        var rWorks = mMap.BuildingList.Where(b => (BuildingFuncType)b.BuildingConfig.FuncType == rFuncType).ToList();
        Assert.NotEmpty(rWorks);
        int nFirst = rRes == ResourceItemType.Water ? GameConst.FirstLoginWater : GameConst.FirstLoginElectric;
        var rAtts = GameConfig.Instance.BuildingAtt.Table;
        var rInfos = GameConfig.Instance.InnerStructInfo.Table;
        var rInners = GameConfig.Instance.InnerStruct.Table;
        int nSupply = 0;
        foreach (var rWorksBuilding in rWorks)
        {
            var rRoom = rWorksBuilding.GetFirstRoom();
            var rRows = new List<BuildingAttConfig>();
            // The expected supply is the room's own row plus one for each placed, non-decorative
            // piece. LevelInfo starts at index 0 for level 1, so level 0 must be filtered out
            // before the lookup. Identifiers without a table row add nothing.
            if (rAtts.TryGetValue(rRoom.BuildingInfoConfig.BuildingAttID, out var rBase)) rRows.Add(rBase);
            foreach (var rSlot in rRoom.RoomSlotModel.InnerStructs.Where(s => s.InnerStructLevel > 0 && !s.IsDeco))
                if (rInfos.TryGetValue(rInners[rSlot.InnerStructID].LevelInfo[rSlot.InnerStructLevel - 1], out var rInfo) && rAtts.TryGetValue(rInfo.BuildingAttID, out var rRow))
                    rRows.Add(rRow);
            nSupply += rRows.Sum(r => rRes == ResourceItemType.Water ? r.WaterNum : r.ElectricNum);
        }
        // With no supply, the comparison below would pass on the first-login amount alone.
        Assert.True(nSupply > 0);
        Assert.Equal(nFirst + nSupply, Model.Instance.GetResTotal(rRes));
    }
}
