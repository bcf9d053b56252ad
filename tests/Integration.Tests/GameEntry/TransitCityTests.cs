using Game;
using Platform.Engine.Logging;
using Tessel.Core;

namespace Integration.Tests.GameEntry;

/// <summary>
/// The transit city (<see cref="TransitCityFixture"/>) on the default content through the real start: written once
/// over a new game's save, loaded by a second start at about 5:00 and run for one game day. Bus rides, the driver,
/// metro trips with their fares and the crossings' holds are watched frame by frame; the figures go to
/// "transit-city.txt" (the rides case's to "transit-city-rides.txt") in the build output.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class TransitCityTests : IDisposable
{
    public const string FiguresFile = "transit-city.txt";
    // The rides case's figures, so that the two cases of one run do not overwrite each other's.
    public const string RidesFiguresFile = "transit-city-rides.txt";
    private const float FastStep = 0.25f;
    // The company's row charges 10 a ride; its room's bonuses (staff, level) may add to it.
    private const int BaseSubwayFare = 10;
    private const string GoByBusTree = "Citizen_GoByBus";
    private const int LastBusTripHour = 19;

    private readonly GameUserData mUserData = new("townbloom-transit-city-tests");
    private readonly List<string> mFigures = new();
    private string mFiguresFile = FiguresFile;

    public void Dispose()
    {
        Platform.Engine.Mathematics.EngineRandom.UseGenerator(null);
        File.WriteAllLines(Path.Combine(AppContext.BaseDirectory, mFiguresFile), mFigures);
        mUserData.Dispose();
    }

    // A ride as the watch sees it: the stops planned and the last count of stops passed before the citizen got off.
    private sealed class Ride
    {
        public int Planned;
        public int Passed;
        public bool EndOfService;
        // The bus had an accident under the ride: its passengers are sent off at the stop nearest it.
        public bool Accident;
        // The citizen was called away under the ride (a ceremony or a dynamic event): it got off at the nearest stop.
        public bool CalledAway;
        public int EndHour;
        // The bus of the ride: an accident lets its passengers off in the frame it starts, before the watch sees it.
        public VehicleActor Bus;
    }

    private static readonly int[] SubwayStationSlotIDs = TransitCityFixture.SubwayStationSlotIDs;

    // The fare a ride pays now: the subway company's gold per interaction with its bonuses.
    private static int SubwayFare() =>
        World.Instance.SceneLevelMap.GetBuilding(TransitCityFixture.SubwayCompanySlotID).GetFirstRoom().AttManager.GetTotalBuildingAtt(true).GoldPerInteract;

    // The citizen, its trees stopped, stands on the metro point of one station and is sent by metro to the street
    // point nearest the other; true once the trip rode the metro and ended.
    private static bool MetroTrip(GameStartRun rRun, Actor rActor, int nFromSlotID, int nToSlotID)
    {
        var rMap = World.Instance.SceneLevelMap;
        BuildingMapPoint MetroPoint(int nSlotID) =>
            rMap.GetBuilding(nSlotID).GetFirstRoom().MapPoints.Values.First(p => p.PointType == SceneLevelMapPointType.MapMetroPoint);
        var rFrom = MetroPoint(nFromSlotID);
        var vTo = MetroPoint(nToSlotID).GetWorldPosition();
        var rTarget = rMap.MapRandomPoints.Values.MinBy(p => System.Numerics.Vector3.Distance(p.GetWorldPosition(), vTo));
        rActor.AIBehaviorManager.StopAllBehaviors();
        rActor.SetPosition(rFrom, false);
        rActor.PathMoveContainer.Reset();
        rActor.PathMoveContainer.PathFinder.CurrentNode = rActor.CurPathNode;
        if (!rActor.MoveToTarget(ActorMoveType.ByMetro, null, rTarget) || rActor.PathMoveContainer.CurMoveType != ActorMoveType.ByMetro) return false;
        bool bRode = false;
        rRun.Host.RunUntil(() =>
        {
            bRode |= rActor.PathMoveContainer.CurMetroMoveStateType == ActorMetroMoveStateType.InMetro;
            return rActor.IsArrived();
        }, 4000, FastStep);
        return bRode && rActor.IsArrived();
    }

    /// <summary>
    /// One game day. The day's own checks (the driver, the crossings, the fares of the day's metro rides, nothing
    /// thrown) and the rides' checks (bus rides ending at their stop count, two metro trips sent between the stations,
    /// the second at the gold limit) are two cases of the same run, so each reports on its own.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void One_day_of_buses_the_driver_the_metro_and_the_crossings_keeps_every_count_and_releases_everyone_in_time(bool bRides)
    {
        if (bRides) mFiguresFile = RidesFiguresFile;
        var rClock = new GameStartRun.HostClock(GameStartRun.ClockStart);
        using var rServer = GameStartRun.Server(rClock: rClock);
        GameStartRun.WriteFixture(rClock, TransitCityFixture.Write, mUserData, nSeed: 1);

        Platform.Engine.Mathematics.EngineRandom.InitState(1);
        using (var rRun = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow, bRepeatable: true))
        {
            rRun.StartWorld(mUserData);
            rRun.DismissPopUps();
            // The day is the transit's: no city event draws a citizen (the driver off its bus) to stand at a building
            // until the player settles it. Which events the day would draw depends on more than the save and the
            // seed, so a run with them would not repeat itself from one test order to the next.
            DynamicEventTriggerManager.Instance.UnscaledDeltaTime = () => 0f;
            DynamicEventManager.Instance.CompleteAll();
            var rMap = World.Instance.SceneLevelMap;
            var rTraffic = rMap.TrafficCityManager;
            Assert.True(rMap.GetBuilding(TransitCityFixture.SubwayCompanySlotID)?.IsValiable() == true, "the subway company is not built");
            foreach (int nSlotID in TransitCityFixture.SubwayStationSlotIDs)
                Assert.True(rMap.GetBuilding(nSlotID)?.IsValiable() == true, $"the subway station of slot {nSlotID} is not built");
            int nDriverIndex = TransitCityFixture.DriverIndex(Model.Instance.Player);
            var rDriver = World.Instance.ActorManager.Actors.Values.FirstOrDefault(a => a.Index == nDriverIndex);
            Assert.NotNull(rDriver);
            Assert.NotNull(rDriver.BuildingWorkPos);
            mFigures.Add($"start: {TimeManager.Instance.CurHour}:00, {rTraffic.TrafficCityBusStationAreas.Count} bus stations, "
                + $"{rTraffic.TrafficCityFootWays.Count} crossings, {World.Instance.ActorManager.Actors.Count} citizens, driver {rDriver.Index}");

            foreach (int nSlot in new[] { TrafficCityFixture.StopASlotID, TrafficCityFixture.StopBSlotID }.Concat(TransitCityFixture.SubwayStationSlotIDs))
                mFigures.Add($"slot {nSlot}: points " + string.Join(" ", rMap.GetBuilding(nSlot).GetFirstRoom().MapPoints.Values.Select(p => $"{p.Config.ID} at {p.GetWorldPosition()}")));

            // Metro fares as the citizens pay them.
            var rFares = new List<int>();
            var rFareEvent = new GameEventActorAddGold((a, n) =>
            {
                if (a?.PathMoveContainer is { CurMoveType: ActorMoveType.ByMetro, CurMetroMoveStateType: ActorMetroMoveStateType.InMetro }) rFares.Add(n);
            });
            EventManager.Instance.Bind(rFareEvent);

            var rRides = new Dictionary<Actor, Ride>();
            var rDone = new List<Ride>();
            var rMetro = new HashSet<Actor>();
            int nMetroRides = 0, nWalks = 0, nBusTrips = 0;
            var rLastMove = new Dictionary<Actor, (ActorMoveType Type, BuildingMapPoint Target)>();
            var rDriverHidden = new int[24];
            var rDriverFrames = new int[24];
            var rPhase = rTraffic.TrafficCityFootWays.ToDictionary(f => f, f => f.TrafficLightState);
            int nDriverPausedHidden = 0;
            int nActorHolds = 0, nVehicleHolds = 0, nLateActors = 0, nLateVehicles = 0;
            var rHeldActors = rTraffic.TrafficCityFootWays.ToDictionary(f => f, _ => new HashSet<Actor>());
            var rHeldVehicles = rTraffic.TrafficCityFootWays.ToDictionary(f => f, _ => new HashSet<VehicleActor>());
            int nStartHour = TimeManager.Instance.CurHour, nLastHour = nStartHour, nHoursRun = 0;

            try
            {
                Assert.True(rRun.Host.RunUntil(() =>
                {
                    if (!Tessel.Framework.Wisp.WispViewManager.Instance.CheckIsOnlyFixedView()) Tessel.Framework.Wisp.WispViewManager.Instance.CloseAll();
                    int nHour = TimeManager.Instance.CurHour;
                    if (nHour != nLastHour)
                    {
                        nLastHour = nHour;
                        if (++nHoursRun >= 24) return true;
                    }

                    // The residents work through the day, so the rides case sends them to the bus itself, again and
                    // again while the buses run (until a few hours before the service ends, so the rides end at their
                    // stops): each trip picks the stop nearest it, walks to a waiting place there and gives up when no
                    // bus comes in time.
                    if (bRides && nHour >= 6 && nHour < LastBusTripHour)
                        foreach (var rActor in World.Instance.ActorManager.Actors.Values)
                            if (rActor != rDriver && rActor.ByBusInfo?.BusVehicle == null && rActor.AIBehaviorManager is { } rAI
                                && rAI.GetTaskBehaviorTreeName() != GoByBusTree)
                            {
                                rAI.ForcePlayTaskOnly(GoByBusTree);
                                nBusTrips++;
                            }

                    foreach (var rActor in World.Instance.ActorManager.Actors.Values)
                    {
                        var rInfo = rActor.ByBusInfo;
                        var rBus = rInfo?.BusVehicle;
                        if (rBus != null)
                        {
                            if (!rRides.TryGetValue(rActor, out var rRide)) rRides[rActor] = rRide = new Ride { Planned = rInfo.GoByBusStationCount, Bus = rBus };
                            rRide.Passed = rInfo.CurrentGoByBusStationCount;
                            rRide.EndOfService = rBus.CheckIsEndTime();
                            rRide.Accident |= TrafficAccidentManager.Instance.HaveAccidentVehicle(rBus);
                        }
                        else if (rRides.Remove(rActor, out var rEnded))
                        {
                            rEnded.CalledAway = rActor.IsInCeremonyShow || rActor.IsInDynamicEvent;
                            rEnded.Accident |= TrafficAccidentManager.Instance.HaveAccidentVehicle(rEnded.Bus);
                            rEnded.EndHour = nHour;
                            rDone.Add(rEnded);
                        }

                        var rMove = rActor.PathMoveContainer;
                        if (rMove != null)
                        {
                            if (rMove.CurMoveType == ActorMoveType.ByMetro && rMove.CurMetroMoveStateType == ActorMetroMoveStateType.InMetro)
                            {
                                if (rMetro.Add(rActor)) nMetroRides++;
                            }
                            else rMetro.Remove(rActor);
                            var rNow = (rMove.CurMoveType, rMove.CurTargetMapPoint);
                            if (rNow.CurTargetMapPoint != null && rLastMove.TryGetValue(rActor, out var rWas) && rWas.Target != rNow.CurTargetMapPoint && rNow.CurMoveType == ActorMoveType.Walk)
                                nWalks++;
                            rLastMove[rActor] = rNow;
                        }
                    }

                    rDriverFrames[nHour]++;
                    // Off its shift the driver lives its own evening: an interaction (going to bed with its partner)
                    // hides and holds it for its pop-up, which is no part of the bus's shift.
                    bool bHiddenByShift = !rDriver.IsVisible && !rDriver.IsInMultiInteractState;
                    if (rDriver.AIBehaviorManager is { IsPaused: true } && bHiddenByShift) nDriverPausedHidden++;
                    if (bHiddenByShift) rDriverHidden[nHour]++;

                    // A junction's vehicle area holds cars of its own, some of them inside a crossing's zone.
                    var rInAreas = rTraffic.TrafficCityVehicleAreas.SelectMany(a => a.Vehicles).ToHashSet();
                    foreach (var rFootWay in rTraffic.TrafficCityFootWays)
                    {
                        var eState = rFootWay.TrafficLightState;
                        bool bSamePhase = rPhase[rFootWay] == eState;
                        rPhase[rFootWay] = eState;
                        // Held: a citizen in the zone whose trees the crossing paused, a vehicle in it that stands paused.
                        int nHeldActors = 0, nHeldVehicles = 0;
                        foreach (var rActor in rFootWay.Actors)
                        {
                            if (rActor.AIBehaviorManager is not { IsPaused: true }) continue;
                            nHeldActors++;
                            if (rHeldActors[rFootWay].Add(rActor)) nActorHolds++;
                        }
                        rHeldActors[rFootWay].RemoveWhere(a => a.AIBehaviorManager is not { IsPaused: true } || !rFootWay.Actors.Contains(a));
                        foreach (var rVehicle in rFootWay.Vehicles)
                        {
                            if (!rVehicle.IsPaused) continue;
                            nHeldVehicles++;
                            if (rHeldVehicles[rFootWay].Add(rVehicle)) nVehicleHolds++;
                        }
                        rHeldVehicles[rFootWay].RemoveWhere(v => !v.IsPaused || !rFootWay.Vehicles.Contains(v));
                        // Past the first frame of Green no citizen is held, past the first frame of Red no vehicle.
                        if (bSamePhase && eState == TrafficLightStateType.Green) nLateActors += nHeldActors;
                        // A vehicle may also stand for another reason (the car ahead) for a moment: a hold counts as late
                        // once it outlasts two seconds of Red; one a vehicle area holds is the area's.
                        if (eState == TrafficLightStateType.Red && rFootWay.CurTime > 2f)
                            nLateVehicles += rFootWay.Vehicles.Count(v => v.IsPaused && !rInAreas.Contains(v));
                    }
                    return false;
                }, (int)(24 * TimeManager.Instance.IntervalHourSeconds / FastStep) + 400, FastStep), "a game day did not pass: " + mUserData.Errors());
            }
            finally
            {
                EventManager.Instance.Unbind(rFareEvent);
            }

            if (bRides)
            {
                // Buses: every ride ended at its stop count, unless the service ended under it at the terminal, its bus
                // had an accident or the citizen was called away.
                var rWrongStop = rDone.Where(r => !r.EndOfService && !r.Accident && !r.CalledAway && r.Passed != r.Planned).ToList();
                mFigures.Add($"buses: {nBusTrips} trips to a stop sent, {rDone.Count + rRides.Count} rides started, {rDone.Count} ended, stops planned [{string.Join(",", rDone.Select(r => r.Planned))}], "
                    + $"passed [{string.Join(",", rDone.Select(r => r.Passed))}], {rDone.Count(r => r.Accident)} cut short by an accident, {rDone.Count(r => r.CalledAway)} by a call away; "
                    + $"away from the stop count at [{string.Join(",", rDone.Where(r => r.Passed != r.Planned).Select(r => $"{r.EndHour}:00"))}]");
                Assert.True(rDone.Count > 0, "no citizen rode a bus");
                Assert.True(rWrongStop.Count == 0, $"{rWrongStop.Count} rides ended away from their stop count");
                // The buses stop at 22:00: by the next morning nobody is left aboard one.
                Assert.True(rRides.Count == 0, $"{rRides.Count} citizens still ride a bus the next morning: " + string.Join(" | ", rRides.Select(p => $"citizen {p.Key.Model.CitizenID} planned {p.Value.Planned} passed {p.Value.Passed} end {p.Value.EndOfService} accident {p.Value.Accident} bus running {p.Value.Bus.IsRunning} stopped {p.Value.Bus.IsStopped} paused {p.Value.Bus.IsPaused}/{p.Value.Bus.IsBusPaused} dead {p.Value.Bus.IsDead} passengers {p.Value.Bus.PassengerActors.Count} at {p.Value.Bus.GetAvatarTrans()?.Position} state {p.Key.StateManager?.CurrentState} tree {p.Key.AIBehaviorManager?.GetTaskBehaviorTreeName()}")));
                SentMetroTrips(rRun, rDriver, rFares, rFareEvent);
                return;
            }

            // The driver: hidden on its bus through the shift's hours, visible outside them.
            mFigures.Add($"driver paused while hidden: {nDriverPausedHidden} frames");
            mFigures.Add("driver hidden per hour: " + string.Join(" ", Enumerable.Range(0, 24).Select(h => $"{h}:{rDriverHidden[h]}/{rDriverFrames[h]}")));
            // The shift counts its own frame time from the clock at its start, so it may end a frame or two before the
            // clock shows 22:00.
            for (int h = 8; h < 21; h++)
                Assert.True(rDriverHidden[h] == rDriverFrames[h], $"the driver showed at {h}:00 ({rDriverHidden[h]} of {rDriverFrames[h]} frames hidden)");
            Assert.True(rDriverHidden[21] >= rDriverFrames[21] - 4, $"the driver showed at 21:00 ({rDriverHidden[21]} of {rDriverFrames[21]} frames hidden)");
            // No crossing holds the hidden driver, so its shift's count keeps pace with the clock and ends about 22:00:
            // within the few frames by which the clock's hours run apart from the frame count (an hour takes 117 to 124
            // frames here; a held driver ended 20 frames to more than an hour late).
            Assert.Equal(0, nDriverPausedHidden);
            Assert.True(rDriverHidden[22] <= 12, $"the driver's shift ended late ({rDriverHidden[22]} frames of 22:00 hidden)");
            Assert.True(rDriverHidden[23] == 0 && rDriverHidden[3] == 0, "the driver stayed hidden after its shift");

            // The metro: each ride of the day paid the company's fare as it started (the strolls take it when riding is
            // cheaper than walking, which few of them are).
            int nFare = SubwayFare();
            Assert.True(nFare >= BaseSubwayFare, $"the subway company charges {nFare}, less than its row's {BaseSubwayFare}");
            mFigures.Add($"metro: fare {nFare}, {nMetroRides} rides against {nWalks} walks, fares [{string.Join(",", rFares)}]");
            Assert.Equal(nMetroRides, rFares.Count(n => n == nFare));

            // Crossings: holds and releases by phase, nobody held past its crossing's next Green or Red.
            mFigures.Add($"crossings: {nActorHolds} citizens and {nVehicleHolds} vehicles held; {nLateActors} citizen and {nLateVehicles} vehicle frames held late");
            Assert.Equal(0, nLateActors);
            Assert.Equal(0, nLateVehicles);
            Assert.Empty(mUserData.Log.Lines(LogSeverity.Exception));
        }
    }

    // Two trips sent by metro between the stations, the second with the gold at its limit: it pays nothing.
    private void SentMetroTrips(GameStartRun rRun, Actor rDriver, List<int> rFares, GameEventActorAddGold rFareEvent)
    {
        EventManager.Instance.Bind(rFareEvent);
        try
        {
            var rRider = World.Instance.ActorManager.Actors.Values.First(a => a != rDriver && a.ByBusInfo?.BusVehicle == null);
            int nFaresBefore = rFares.Count;
            int nFare = SubwayFare();
            Assert.True(nFare >= BaseSubwayFare, $"the subway company charges {nFare}, less than its row's {BaseSubwayFare}");
            Assert.True(MetroTrip(rRun, rRider, SubwayStationSlotIDs[0], SubwayStationSlotIDs[1]), "the first sent trip took no metro ride");
            Assert.Equal(nFaresBefore + 1, rFares.Count);
            Assert.Equal(nFare, rFares[^1]);
            long nLimit = (World.Instance.FameManager ?? new FameManager()).GetGoldLimit();
            Model.Instance.UpdateRes(ResourceItemType.Gold, nLimit - Model.Instance.GetRes(ResourceItemType.Gold), ResourceUpdatePathType.GM);
            Assert.True(Model.Instance.CheckIsGoldLimit(0));
            long nGold = Model.Instance.GetRes(ResourceItemType.Gold);
            Assert.True(MetroTrip(rRun, rRider, SubwayStationSlotIDs[1], SubwayStationSlotIDs[0]), "the second sent trip took no metro ride");
            Assert.Equal(nFaresBefore + 1, rFares.Count);
            mFigures.Add($"metro: a sent trip paid {nFare}; the next one, at the gold limit {nLimit}, paid nothing (gold {nGold} before, {Model.Instance.GetRes(ResourceItemType.Gold)} after)");
        }
        finally
        {
            EventManager.Instance.Unbind(rFareEvent);
        }
    }
}
