using System.Numerics;
using Game;
using Game.Wisp.CommonPackage;
using Platform.Engine.Mathematics;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Pathfinding;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

/// <summary>
/// A couple going to bed together in the game's window, for a person and a picture test to look at
/// (scene "interact"), from the real start over the interaction city
/// (<see cref="PopulatedCityFixture.ApplyInteractions"/>). The test hook lays the first house's couple on their bed
/// at 22:00 and raises the occasion the bed raises (<see cref="ActorMultiInteractTriggerType.InHomePoint"/>) on the
/// real rows; the row's own tree then runs. Pictures: the building pop-up over the house with both portraits and its
/// time bar, then the Love tap bubble over the house with its time bar. A report beside them says what each shows.
/// </summary>
public sealed class InteractScene : GameScene
{
    public const string SceneName = "interact";

    public const string PopFile = "interact-pop.png";
    public const string LoveFile = "interact-love.png";
    public const string ReportFile = "interact.txt";

    /// <summary>
    /// The camera's half height over the house: the overlays grow as the camera closes in (default size over current
    /// size), so at this size the house and its street show with the pop-up and the bubble beside them, neither
    /// covering the other.
    /// </summary>
    public const float ViewSize = 12f;

    /// <summary>The longest any step may take, in frames (at 60 a second).</summary>
    public const int WaitFrames = 3600;

    /// <summary>Frames after a pop-up or bubble appeared: its pop-in has played, its time bar has begun to run.</summary>
    public const int SettleFrames = 60;

    public override string Name => SceneName;
    public override string Summary => "the interaction city's first couple at bedtime: the building pop-up, then the Love bubble";

    private readonly List<string> mReport = new();
    private List<Actor> mCouple;
    private BuildingRoom mHome;
    private AIMultiInteractTriggerBase mTrigger;
    private int mMarked;

    public override void Build(SceneSteps rSteps) => rSteps
        .FixtureCity("the interaction city", PopulatedCityFixture.WriteInteractions)
        .BootGame()
        .UntilWorldRuns()
        .WithoutCityEvents()
        .WithoutLoginPopUps()
        .Step("22:00, the first house's couple at home", async _ =>
        {
            WispViewManager.Instance.CloseAll();
            var rMap = World.Instance.SceneLevelMap ?? throw new SceneCheckException("the world has no map");
            mCouple = CitizenScene.FirstHouseResidents();
            if (mCouple.Count < 2) throw new SceneCheckException($"the first house has {mCouple.Count} residents, the pictures need 2");
            mMarked = MarkHomeCells(rMap);
            TimeManager.Instance.AdjustTime(22, 0);
            await MainThread.NextFrame();
            mHome = mCouple[0].GetHomeRoom() ?? throw new SceneCheckException("the couple has no home on the map");
            // The overlays hang to the right of and below their point: the house sits up and left of the middle.
            rMap.SetCameraFocus(mHome.GetWorldPosition() + new Vector3(3f, -2f, 0), ViewSize, true);
        })
        .Step("the bed's occasion starts the couple's row", _ =>
        {
            mTrigger = RaiseBedTime(mCouple[0], mCouple[1], out string rWhy)
                ?? throw new SceneCheckException("the bed's occasion started nothing: " + rWhy);
            mReport.Add($"occasion: {TimeManager.Instance.CurHour}:{TimeManager.Instance.CurMinute:00}, row {mTrigger.Config.ID} tree {mTrigger.Config.BehaviorTree}, "
                         + $"citizens {mCouple[0].Model.CitizenID} and {mCouple[1].Model.CitizenID}, {mMarked} home cells");
        })
        .Step("the building pop-up shows", async c =>
        {
            var rPop = await Until(() => Shown<UIHotelLoverPop>(), "the building pop-up did not show");
            for (int i = 0; i < SettleFrames; i++) await MainThread.NextFrame();
            await c.Capture(PopFile);
            mReport.Add($"pop: {Where(rPop, mHome)}, portraits {rPop.Citizen1.Loader.Url} and {rPop.Citizen2.Loader.Url} of "
                        + $"{mCouple[0].CitizenInfoConfig?.Pic} and {mCouple[1].CitizenInfoConfig?.Pic}, time bar {rPop.TimeBar.Value:F0}, "
                        + $"citizens {(mCouple[0].IsVisible || mCouple[1].IsVisible ? "shown" : "hidden")}");
        })
        .Step("the Love bubble shows", async c =>
        {
            var rBubble = await Until(() => Shown<UIMultiInteractBubble>(b => b.type.SelectedPage == nameof(MultiInteractBubbleAnimType.Love)), "the Love bubble did not show");
            for (int i = 0; i < SettleFrames; i++) await MainThread.NextFrame();
            await c.Capture(LoveFile);
            mReport.Add($"love: {Where(rBubble, mHome)}, page {rBubble.type.SelectedPage}, time bar {rBubble.TimeBar.Value:F0} "
                        + $"{(rBubble.TimeBar.Visible ? "shown" : "hidden")}, tappable {rBubble.ClickArea.Touchable}, trigger {mTrigger.CurState}");
        })
        .Report(ReportFile, () => mReport);

    /// <summary>
    /// The test hook: lays the couple on the bed of their home (the point of the home's bed row), marks the houses' cells
    /// as home cells (<see cref="MarkHomeCells"/>), gives the bed row and
    /// both citizens no cool-down left, and raises the bed's occasion for the first as it would raise it, with the
    /// row's chance drawn to pass. Answers the trigger that started, or none with the reason.
    /// </summary>
    public static AIMultiInteractTriggerBase RaiseBedTime(Actor rFirst, Actor rSecond, out string rWhy)
    {
        rWhy = "";
        MarkHomeCells(World.Instance.SceneLevelMap);
        var rManager = World.Instance.AIMultiInteractManager;
        var rHome = rFirst.GetHomeRoom();
        var rRow = GameConfig.Instance.AIMultiInteractEvent?.Table?.Values
            .FirstOrDefault(r => r != null && r.TriggerInteractType == (int)AIMultiInteractTriggerType.InHomePointFull);
        if (rManager == null || rHome == null || rRow?.TriggerPointID is not { Length: > 0 })
        {
            rWhy = $"manager {rManager != null}, home {rHome != null}, bed row {rRow?.ID}";
            return null;
        }
        var rPoint = rRow.TriggerPointID.Select(rHome.GetMapPoint).FirstOrDefault(p => p != null);
        if (rPoint == null)
        {
            rWhy = $"the home has none of the bed row's points {string.Join(",", rRow.TriggerPointID)}";
            return null;
        }
        // The hook lays both on the bed's first lying place at once, not waiting for the second to walk to its own.
        var rBed = rPoint.GetParentPoint();
        var rPlace = rBed.InteractAnimPoints.FirstOrDefault(p => p != null) ?? rBed;
        foreach (var rActor in new[] { rFirst, rSecond })
        {
            CitizenScene.HoldAtHome(rActor);
            rActor.ResetMultiInteractCD(0f);
            foreach (var rHeld in new[] { rBed, rPlace })
                if (!rHeld.UsingActors.Contains(rActor)) rHeld.UsingActors.Add(rActor);
            rActor.SetPosition(rPlace, false);
            // Lying down: the walk the hold began must not carry it off the bed.
            rActor.PathFinderPause();
        }
        if (rManager.GetMultiInteractObjectCD(rRow.ID) is { } rRowCD) rRowCD.CurTime = 0f;
        var rBefore = rManager.LiveTriggers.Keys.ToHashSet();
        EngineRandom.UseGenerator(new LowestDraws());
        try
        {
            EventManager.Instance.Distribute(typeof(GameEventActorMultiInteractTrigger), ActorMultiInteractTriggerType.InHomePoint, rFirst,
                rHome.Building.MapSlotModel.SlotTypeID, rHome.RoomIndex, rPoint.Config.ID, (Actor)null, 0);
        }
        finally
        {
            EngineRandom.UseGenerator(null);
        }
        var rNew = rManager.LiveTriggers.FirstOrDefault(p => !rBefore.Contains(p.Key)).Value;
        if (rNew == null)
            rWhy = $"row {rRow.ID} at point {rPoint.Config.ID}: first on the bed {rHome.CheckBuildingMapPointHasActor(rFirst, rPoint.Config.ID)}, "
                   + $"second on the bed {rHome.CheckBuildingMapPointHasActor(rSecond, rPoint.Config.ID)}, second at home {rSecond.CheckIsInHome()}";
        return rNew;
    }

    /// <summary>
    /// Marks every walkable cell of a house's rooms as a cell inside a home (node flag 1), on the map's grid and on an
    /// interior's own grid, where the building content has not marked them; answers how many it marked.
    /// </summary>
    public static int MarkHomeCells(SceneLevelMap rMap)
    {
        int nMarked = 0;
        static bool IsHouse(BuildingRoom rRoom) => rRoom?.Building?.BuildingConfig?.FuncType == (int)BuildingFuncType.House;
        foreach (var rNode in rMap.GetPathFindingGridData()?.Nodes ?? new List<PathFindingNode>())
            if (rNode?.UserData is PathFindingNodeUserData { BuildingRoom: { } rRoom } && IsHouse(rRoom) && rNode.Flag != 1)
            {
                rNode.Flag = 1;
                nMarked++;
            }
        foreach (var (rRoom, rGrid) in rMap.GetBuildingRoomGridDataDict() ?? new Dictionary<BuildingRoom, PathFindingGridData>())
            if (IsHouse(rRoom))
                foreach (var rNode in rGrid.Nodes)
                    if (rNode != null && rNode.Flag != 1)
                    {
                        rNode.Flag = 1;
                        nMarked++;
                    }
        return nMarked;
    }

    private static string Where(Platform.UI.Core.UIObject rObj, BuildingRoom rHome)
    {
        var rLayer = UIInteractBubbleManager.Instance.InteractRoot;
        var rAt = LogicTool.GetUIPos(rHome.GetWorldPosition(), rLayer);
        return $"at ({rObj.X:F0}, {rObj.Y:F0}) on a layer of {rLayer.Width:F0}×{rLayer.Height:F0} {(rObj.OnStage ? "on stage" : "off stage")}, "
               + $"the house at ({rAt.X:F0}, {rAt.Y:F0})";
    }

    private static T Shown<T>(Func<T, bool> rWhich = null) where T : Platform.UI.Core.UIObject
    {
        var rLayer = UIInteractBubbleManager.Instance.InteractRoot;
        if (rLayer == null) return null;
        for (int i = 0; i < rLayer.NumChildren; i++)
            if (rLayer.GetChildAt(i) is T { Visible: true } rObj && (rWhich == null || rWhich(rObj))) return rObj;
        return null;
    }

    private static async GameTask<T> Until<T>(Func<T> rFind, string rFailure) where T : class
    {
        for (int i = 0; i < WaitFrames; i++)
        {
            if (rFind() is { } rFound) return rFound;
            await MainThread.NextFrame();
        }
        throw new SceneCheckException("" + rFailure);
    }

    /// <summary>Every draw the lowest it can be: a chance test always passes.</summary>
    private sealed class LowestDraws : Random
    {
        public override int Next(int minValue, int maxValue) => minValue;
        public override int Next(int maxValue) => 0;
        public override double NextDouble() => 0;
    }
}
