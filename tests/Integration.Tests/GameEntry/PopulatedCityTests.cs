using Game;
using Tessel.Framework.Pathfinding;
using Platform.Engine.IO;
using Platform.Engine.Logging;
using Tessel.Core;

namespace Integration.Tests.GameEntry;

/// <summary>
/// The populated city (<see cref="PopulatedCityFixture"/>) on the default content through the real start: written
/// once over a new game's save, then loaded by a second start. Its residents stand at their homes on their nodes;
/// over two game days the staff work their shifts and earn their work experience; a resident walks from its house to
/// the restaurant; and a third start after 3,600 s away gives every resident its offline experience. The figures go
/// to "populated-city.txt" in the build output.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class PopulatedCityTests : IDisposable
{
    public const string FiguresFile = "populated-city.txt";

    /// <summary>Frames of a quarter second: the game runs at speed, every system still sees every step.</summary>
    private const float FastStep = 0.25f;

    private const int AwaySeconds = 3600;

    private readonly GameUserData mUserData = new("townbloom-populated-city-tests");
    private readonly List<string> mFigures = new();

    public void Dispose()
    {
        File.WriteAllLines(Path.Combine(AppContext.BaseDirectory, FiguresFile), mFigures);
        mUserData.Dispose();
    }

    private static SceneLevelMap Map => World.Instance.SceneLevelMap;
    private static BuildingRoom Room(int nMapSlotID) => Map.GetBuilding(nMapSlotID).GetFirstRoom();

    private static int WorkExp(Actor rActor) => rActor.Model.ExpSourceDic?.GetValueOrDefault(nameof(ActorAddExpType.Work)) ?? 0;
    private static int OfflineExp(Actor rActor) => rActor.Model.ExpSourceDic?.GetValueOrDefault(nameof(ActorAddExpType.Offline)) ?? 0;

    [Fact]
    public void The_populated_city_loads_its_residents_at_home_works_two_days_walks_a_trip_and_pays_the_time_away()
    {
        // The server keeps the hosts' time, from now on (sign-in tokens are dated by the real clock), at speed and on
        // from one start to the next.
        var rClock = new GameStartRun.HostClock(GameStartRun.ClockStart);
        using var rServer = GameStartRun.Server(rClock: rClock);
        // A new game past its opening, turned into the populated city and written.
        GameStartRun.WriteFixture(rClock, PopulatedCityFixture.WriteWithFlats, mUserData);
        var rQuitAt = rClock.UtcNow;

        Dictionary<int, int> rWorkExpAtQuit, rRoomAtQuit;
        using (var rRun = rClock.Run = new GameStartRun(rUtcStart: rQuitAt))
        {
            rRun.StartWorld(mUserData);
            rRun.DismissPopUps();
            // The residents' days are scripted: no city event lends one (its own trees back on when the event ends)
            // and walks it off its home, its shift or the scripted trip.
            DynamicEventTriggerManager.Instance.UnscaledDeltaTime = () => 0f;
            DynamicEventManager.Instance.CompleteAll();
            var rManager = World.Instance.ActorManager;

            // Every resident is made at its home, registered on the node it stands on. The citizens' own designs
            // start their days at once; this test scripts their days, so it stops their trees and takes each back
            // to the point it was made on.
            var rResidents = new List<Actor>();
            foreach (int nHouse in new[] { PopulatedCityFixture.FirstHouseSlotID, PopulatedCityFixture.SecondHouseSlotID })
            {
                var rHome = Room(nHouse);
                Assert.Equal(2, rHome.StayInActors.Count);
                foreach (var rActor in rHome.StayInActors)
                {
                    Assert.Same(rActor, rManager.GetActorByIndex(rActor.Index));
                    HoldAtHome(rActor, rHome);
                    Assert.True(rActor.CheckIsInBuilding(rHome), $"citizen {rActor.Model.CitizenID} is not at home");
                    var rUserData = Assert.IsType<PathFindingNodeUserData>(rActor.CurPathNode?.UserData);
                    Assert.Same(rActor, rUserData.Actors.GetValueOrDefault(rActor.Index));
                    rResidents.Add(rActor);
                }
            }
            // The flats' resident is made on the upper floor, an interior behind a transport point, on its grid's node.
            var rUpperFlat = Map.GetBuilding(PopulatedCityFixture.FlatsSlotID).GetRoom(PopulatedCityFixture.UpperFlatRoomIndex);
            Assert.True(rUpperFlat.SceneLevelMapData?.IsNeedTransportPoint == true, "the upper floor is no interior");
            var rFlatResident = Assert.Single(rUpperFlat.StayInActors);
            HoldAtHome(rFlatResident, rUpperFlat);
            Assert.True(rFlatResident.CheckIsInBuilding(rUpperFlat));
            var rFlatNode = Assert.IsType<PathFindingNodeUserData>(rFlatResident.CurPathNode?.UserData);
            Assert.Equal(PathFindingNodeTypeType.Room, rFlatNode.NodeType);
            Assert.Same(rUpperFlat, rFlatNode.BuildingRoom);
            rResidents.Add(rFlatResident);
            mFigures.Add($"residents: {string.Join(", ", rResidents.Select(a => $"{a.Model.CitizenID} at slot {a.BelongMapSlotType}"))}");

            // The staff hold their saved work positions.
            var rWorkers = rResidents.Where(a => a.Model.WorkBuildMapSlotTypeID != 0).ToList();
            Assert.Equal(PopulatedCityFixture.Residents.Count(r => r.WorkSlotID != 0), rWorkers.Count);
            foreach (var rWorker in rWorkers)
            {
                Assert.NotNull(rWorker.WorkBuildingRoom);
                Assert.Same(rWorker, rWorker.BuildingWorkPos?.Actor);
                Assert.Equal(rWorker.Model.WorkPosSlotID, rWorker.BuildingWorkPos.WorkConfig.SlotID);
            }

            // The career tasks hear of every hour a citizen does not work; a recording stand-in counts the reports.
            // The clock raises the hour event on every hour and again on each server time check (with the hour it
            // stands at), so the reports are read against the events the citizens heard.
            var rTasks = new RecordingTransferTasks();
            rManager.SetActorTransferTaskManagerForTest(rTasks);
            var rHourEvents = new List<int>();
            var rHourEvent = new GemeEventTimeHourChange(rHourEvents.Add);
            EventManager.Instance.Bind(rHourEvent);
            var rHoursWithoutWork = rResidents.ToDictionary(a => a.Index, _ => 0);

            // Two game days at speed, hour by hour: shifts start at their start hour and pay work experience at their end.
            var rStarts = rWorkers.ToDictionary(a => a.Index, _ => 0);
            var rShifts = rWorkers.ToDictionary(a => a.Index, _ => 0);
            var rPaid = rWorkers.ToDictionary(a => a.Index, WorkExp);
            var rShiftExp = rWorkers.ToDictionary(a => a.Index, _ => 0);
            int nLastHour = TimeManager.Instance.CurHour;
            for (int nHours = 0; nHours < 48; nHours++)
            {
                var rStartBefore = rWorkers.ToDictionary(a => a.Index, a => a.StartWorkTime);
                var rExpBefore = rWorkers.ToDictionary(a => a.Index, WorkExp);
                int nHour = TimeManager.Instance.CurHour;
                int nFrames = (int)(TimeManager.Instance.IntervalHourSeconds / FastStep) + 8;
                // The player takes every citizen level-up offered, so experience rarely meets the career's cap; what
                // room each citizen has left is read before every frame.
                var rRoomLeft = new Dictionary<int, int>();
                Assert.True(rRun.Host.RunUntil(() =>
                {
                    if (TimeManager.Instance.CurHour != nHour) return true;
                    if (!Tessel.Framework.Wisp.WispViewManager.Instance.CheckIsOnlyFixedView()) Tessel.Framework.Wisp.WispViewManager.Instance.CloseAll();
                    foreach (var rActor in rResidents)
                    {
                        while (rActor.CheckCanLevelUp()) rActor.LevelUp();
                        rRoomLeft[rActor.Index] = rActor.GetTotalLevelMaxExp() - rActor.Model.Experience;
                    }
                    return false;
                }, 4 * nFrames, FastStep), $"no game hour passed after {nHour}: clock stopped {TimeManager.Instance.TimeStop}, "
                    + $"views {string.Join(",", Tessel.Framework.Wisp.WispViewManager.Instance.CurViews.Select(v => v.ViewConfig?.Name))}: " + mUserData.Errors());
                int h = TimeManager.Instance.CurHour;
                int h24 = h == 0 ? 24 : h;
                Assert.Equal((nLastHour + 1) % 24, h);
                nLastHour = h;
                // One report for each hour event a citizen hears without work or outside its shift.
                foreach (var rActor in rResidents)
                {
                    var rExpected = rHourEvents.Where(x => rActor.BuildingWorkPos?.IsInWorkHour(rActor, x == 0 ? 24 : x) != true).ToList();
                    var rReported = rTasks.TakeHoursWithoutWork(rActor.Index);
                    Assert.True(rExpected.SequenceEqual(rReported), $"citizen {rActor.Model.CitizenID} heard hours [{string.Join(",", rHourEvents)}] "
                        + $"and reported [{string.Join(",", rReported)}] without work, expected [{string.Join(",", rExpected)}]");
                    rHoursWithoutWork[rActor.Index] += rReported.Count;
                }
                rHourEvents.Clear();
                foreach (var rWorker in rWorkers)
                {
                    var rPos = rWorker.BuildingWorkPos;
                    // The shift's start hour notes the start; no other hour moves it.
                    if (h24 == rPos.StartTimeHour)
                    {
                        Assert.Equal(h, rWorker.StartWorkTime);
                        rStarts[rWorker.Index]++;
                    }
                    else Assert.Equal(rStartBefore[rWorker.Index], rWorker.StartWorkTime);
                    int nGained = WorkExp(rWorker) - rExpBefore[rWorker.Index];
                    if (nGained == 0) continue;
                    Assert.Equal(rPos.EndTimeHour, h24);
                    int nShiftExp = rWorker.CalculateWorkExp(Actor.GetWorkHours(rWorker.StartWorkTime, h), rWorker.WorkBuildingRoom);
                    Assert.True(nShiftExp > 0);
                    Assert.Equal(Math.Min(nShiftExp, rRoomLeft[rWorker.Index]), nGained);
                    rShiftExp[rWorker.Index] = nShiftExp;
                    rShifts[rWorker.Index]++;
                }
            }
            foreach (var rWorker in rWorkers)
            {
                Assert.True(rStarts[rWorker.Index] >= 1, $"citizen {rWorker.Model.CitizenID} never started work");
                Assert.True(rShifts[rWorker.Index] >= 1, $"citizen {rWorker.Model.CitizenID} never finished a shift");
                mFigures.Add($"two days: citizen {rWorker.Model.CitizenID} at slot type {rWorker.Model.WorkBuildMapSlotTypeID}, shift "
                    + $"{rWorker.BuildingWorkPos.StartTimeHour}-{rWorker.BuildingWorkPos.EndTimeHour}: {rStarts[rWorker.Index]} starts, "
                    + $"{rShifts[rWorker.Index]} shifts of {rShiftExp[rWorker.Index]} work experience each, {WorkExp(rWorker) - rPaid[rWorker.Index]} in all, level {rWorker.Model.Level}");
            }
            EventManager.Instance.Unbind(rHourEvent);
            foreach (var rActor in rResidents)
                mFigures.Add($"two days: citizen {rActor.Model.CitizenID} reported {rHoursWithoutWork[rActor.Index]} hours without work");

            // A scripted trip, as the movement nodes ask for one: the first resident walks from its house to the
            // restaurant's interaction point and arrives there. (No building of the fixture has an interior behind a
            // transport point on the default content, so the walk stays on the map grid.)
            var rWalker = rResidents[0];
            var rRestaurant = Room(PopulatedCityFixture.RestaurantSlotID);
            var rTarget = rRestaurant.GetFirstInteractMapPoint();
            Assert.NotNull(rTarget);
            var rFrom = rWalker.Position;
            Assert.True(rWalker.MoveToTarget(ActorMoveType.Walk, rRestaurant, rTarget), "the trip did not start: " + mUserData.Errors());
            int nTripFrames = 0;
            Assert.True(rRun.Host.RunUntil(() => { nTripFrames++; return rWalker.PathMoveContainer.IsArrived(); }, 60 * 120),
                $"the resident did not arrive; it stands at {rWalker.Position} from {rFrom}: " + mUserData.Errors());
            Assert.True(rWalker.CheckIsInBuilding(rRestaurant));
            Assert.True(System.Numerics.Vector2.Distance(new(rWalker.Position.X, rWalker.Position.Y),
                new(rTarget.GetWorldPosition().X, rTarget.GetWorldPosition().Y)) < 0.1f, $"arrived at {rWalker.Position}, the point is at {rTarget.GetWorldPosition()}");
            mFigures.Add($"trip: citizen {rWalker.Model.CitizenID} from {rFrom} to {rWalker.Position} in {nTripFrames} frames");

            // Through the transport point: the flats' resident leaves the upper floor for the restaurant, and the first
            // resident walks from the restaurant up into the flat the other left.
            Trip(rRun, rFlatResident, rUpperFlat, rRestaurant, rTarget);
            var rFlatTarget = rUpperFlat.GetFirstInteractMapPoint();
            Assert.NotNull(rFlatTarget);
            Trip(rRun, rWalker, rRestaurant, rUpperFlat, rFlatTarget);

            // The restaurant's stove and shell stand on the map with their lit objects, which the room switches by
            // slot type as its tree asks: the stove's steam with the work, the shell's flame with a fire.
            foreach (var (nSlotType, rGroup, rSwitch) in new (int, string, Action<bool>)[]
            {
                (2, "Work", b => rRestaurant.SetInnerStructWorkActive(2, b)),
                (2, "Business", b => rRestaurant.SetInnerStructBusinessActive(2, b)),
                (90, "Fire", b => rRestaurant.SetInnerStructFireActive(90, b)),
            })
            {
                var rObject = rRestaurant.SlotTypeInnerStructs[nSlotType].TileInstantiatedGo;
                Assert.True(rObject?.GetComponent<EffectNodeList>() != null, $"the restaurant's slot {nSlotType} has no lit object");
                Assert.NotEmpty(rRestaurant.SlotTypeInnerStructs[nSlotType].TileLight2DList);
                var rChild = rObject.Transform.Find(rGroup).SceneObject;
                rSwitch(true);
                Assert.True(rChild.ActiveSelf, $"slot {nSlotType}'s {rGroup} group did not switch on");
                rSwitch(false);
                Assert.False(rChild.ActiveSelf, $"slot {nSlotType}'s {rGroup} group did not switch off");
            }

            rWorkExpAtQuit = rResidents.ToDictionary(a => a.Index, OfflineExp);
            // The player takes the level-ups offered before leaving; what experience the careers still hold caps the
            // time away's.
            foreach (var rActor in rResidents)
                while (rActor.CheckCanLevelUp()) rActor.LevelUp();
            rRoomAtQuit = rResidents.ToDictionary(a => a.Index, a => a.GetTotalLevelMaxExp() - a.Model.Experience);
            Assert.Empty(mUserData.Log.Lines(LogSeverity.Exception));
            rQuitAt = rRun.Host.Wall.UtcNow;
        }

        // The next start comes an hour after the quit.
        using (var rRun = rClock.Run = new GameStartRun(rUtcStart: rQuitAt.AddSeconds(AwaySeconds)))
        {
            rRun.StartWorld(mUserData);
            int nAway = TimeManager.Instance.OfflineTime;
            // The start's own loading frames before the server is asked count as away too.
            Assert.InRange(nAway, AwaySeconds, AwaySeconds + 30);
            int nInteractExp = Map.GetTotalCitizenInteractExp();
            Assert.True(nInteractExp > 0);
            int nExpected = (int)MathF.Truncate(GameConst.CitizenOfflineExpFactor * ((float)nAway / GameConst.TimeRealInterval * nInteractExp));
            var rGains = new List<string>();
            foreach (var rActor in World.Instance.ActorManager.Actors.Values)
            {
                int nGained = OfflineExp(rActor) - rWorkExpAtQuit[rActor.Index];
                Assert.Equal(Math.Min(nExpected, rRoomAtQuit[rActor.Index]), nGained);
                rGains.Add($"{rActor.Model.CitizenID}: {nGained} (room {rRoomAtQuit[rActor.Index]})");
            }
            mFigures.Add($"offline: {nAway} s away, total interaction experience {nInteractExp}, {nExpected} experience each "
                + $"({AwaySeconds / GameConst.TimeRealInterval * nInteractExp} for exactly {AwaySeconds} s), "
                + $"booked up to what each career still holds: {string.Join(", ", rGains)}");
        }
    }

    /// <summary>
    /// Stops a resident's trees for the rest of the run and sets it back on the point of its home it was made on,
    /// after checking it was made there.
    /// </summary>
    private static void HoldAtHome(Actor rActor, BuildingRoom rHome)
    {
        Assert.Same(rHome, rActor.BornMapPoint?.BuildingRoom);
        Assert.Equal((rHome.Building.MapSlotData.MapSlotID, rHome.RoomIndex), (rActor.BelongMapSlotType, rActor.BelongMapRoomIndex));
        rActor.AIBehaviorManager?.StopAllBehaviors();
        rActor.AIBehaviorManager?.Pause();
        rActor.SetPosition(rActor.BornMapPoint, false);
        Assert.True(rActor.MoveToTarget(ActorMoveType.Walk, rHome, rActor.BornMapPoint));
    }

    /// <summary>
    /// Walks a citizen from one room to a point of another through the upper floor's transport point: the joined path
    /// steps there from one grid to the other, the citizen is placed on the node beyond the transport point at that
    /// step (and stays on the far grid from then on), is shown again, and arrives on the point.
    /// </summary>
    private void Trip(GameStartRun rRun, Actor rActor, BuildingRoom rFrom, BuildingRoom rTo, BuildingMapPoint rTarget)
    {
        static PathFindingNodeTypeType? Grid(PathFindingNode rNode) => (rNode?.UserData as PathFindingNodeUserData)?.NodeType;
        Assert.True(rActor.CheckIsInBuilding(rFrom), $"citizen {rActor.Model.CitizenID} does not start in the room it leaves");
        var rFromPos = rActor.Position;
        var rFromGrid = Grid(rActor.CurPathNode);
        Assert.True(rActor.MoveToTarget(ActorMoveType.Walk, rTo, rTarget), "the trip did not start: " + mUserData.Errors());
        var rPathFinder = rActor.PathMoveContainer.PathFinder;
        int nTransport = rPathFinder.TransportPathNodeIndex;
        Assert.InRange(nTransport, 1, rPathFinder.CurrentPath.Count - 1);
        var rBeyond = rPathFinder.CurrentPath[nTransport - 1];
        Assert.Equal(rFromGrid, Grid(rPathFinder.CurrentPath[nTransport]));
        Assert.NotEqual(rFromGrid, Grid(rBeyond));
        int nFrames = 0, nGridChanges = 0;
        bool bIsPlacedBeyond = false;
        var rLastGrid = rFromGrid;
        Assert.True(rRun.Host.RunUntil(() =>
        {
            nFrames++;
            var rGrid = Grid(rActor.CurPathNode);
            if (rGrid != rLastGrid)
            {
                nGridChanges++;
                rLastGrid = rGrid;
                // The step across is the placement on the node beyond the transport point.
                bIsPlacedBeyond = rPathFinder.CurrentPathNodeIndex == nTransport - 1 && rActor.CurPathNode == rBeyond;
            }
            return rActor.PathMoveContainer.IsArrived();
        }, 60 * 120), $"citizen {rActor.Model.CitizenID} did not arrive; it stands at {rActor.Position} from {rFromPos}: " + mUserData.Errors());
        Assert.Equal(1, nGridChanges);
        Assert.True(bIsPlacedBeyond, "the citizen did not change grids by the step through the transport point");
        Assert.True(rActor.IsVisible, "the citizen stays hidden after the transport point");
        Assert.True(rActor.CheckIsInBuilding(rTo), $"citizen {rActor.Model.CitizenID} arrived outside the room");
        Assert.True(System.Numerics.Vector2.Distance(new(rActor.Position.X, rActor.Position.Y),
            new(rTarget.GetWorldPosition().X, rTarget.GetWorldPosition().Y)) < 0.1f, $"arrived at {rActor.Position}, the point is at {rTarget.GetWorldPosition()}");
        mFigures.Add($"trip through the transport point: citizen {rActor.Model.CitizenID} from slot {rFrom.Building.MapSlotData?.MapSlotID} room {rFrom.RoomIndex} "
            + $"to slot {rTo.Building.MapSlotData?.MapSlotID} room {rTo.RoomIndex} ({rFromPos} to {rActor.Position}) in {nFrames} frames, "
            + $"{rPathFinder.CurrentPath.Count} path nodes, the transport point at {nTransport}");
    }

    /// <summary>The career-task manager's reports of hours without work: the game hour of each, per citizen index.</summary>
    private sealed class RecordingTransferTasks : ActorTransferTaskManager
    {
        private readonly Dictionary<int, List<int>> mHoursWithoutWork = new();

        public override void UpdateTransferModify(ETransferTaskType rTaskType, Actor rActor, List<int> rIntParams, List<float> rFloatParams,
            List<string> rStringParams, int nModifyValue)
        {
            if (rTaskType != ETransferTaskType.AccumulatedHoursWithoutWork) return;
            if (!mHoursWithoutWork.TryGetValue(rActor.Index, out var rHours)) mHoursWithoutWork[rActor.Index] = rHours = new List<int>();
            for (int i = 0; i < nModifyValue; i++) rHours.Add(TimeManager.Instance.CurHour);
        }

        /// <summary>The hours reported for the citizen since the last call.</summary>
        public List<int> TakeHoursWithoutWork(int nIndex) => mHoursWithoutWork.Remove(nIndex, out var rHours) ? rHours : new List<int>();
    }
}
