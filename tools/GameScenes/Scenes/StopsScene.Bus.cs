using System.Numerics;
using Game;
using Platform.Engine.Threading;

namespace GameScenes.Scenes;

// The bus picture: a bus standing at stop A (slot 8) in the morning with citizens at the stop's waiting places,
// boarding.
public sealed partial class StopsScene
{
    public const string BusStopFile = "stops-bus-stop-a.png";

    /// <summary>The citizens standing at the stop for the picture.</summary>
    private const int BoardingCitizens = 2;

    /// <summary>
    /// A bus at stop A with citizens boarding: at 8:00 the first bus of the morning is stood on the stop's road node
    /// and handed to the stop's zone, and two citizens stand at the stop's waiting places facing it. The picture is
    /// taken while the stop lets them board.
    /// </summary>
    public static async GameTask TakeBusAtStopA(SceneContext c, List<string> rReport)
    {
        var rMap = World.Instance.SceneLevelMap ?? throw new SceneCheckException("the world has no map");
        var rTraffic = rMap.TrafficCityManager ?? throw new SceneCheckException("the map has no traffic");
        var rStopRoom = rMap.GetBuilding(TrafficCityFixture.StopASlotID)?.GetFirstRoom()
            ?? throw new SceneCheckException("stop A is not built");
        var rStation = rTraffic.GetBusStation(rStopRoom)
            ?? throw new SceneCheckException("stop A has no bus station zone");
        var rNode = rTraffic.GetNodeData(rStation.BusStationConfig.RoadNodeID)
            ?? throw new SceneCheckException("stop A's road node is missing");

        TimeManager.Instance.AdjustTime(8, 0);
        rTraffic.ResetBusGenerator();
        for (int i = 0; i < 600 && rTraffic.VehicleBusActors.Count == 0; i++) await ShotSteps.Drive(1);
        var rBus = rTraffic.VehicleBusActors.FirstOrDefault()
            ?? throw new SceneCheckException("no bus left the terminal");
        rBus.Stop();
        rBus.SetPosition(rNode.Position);
        rStation.OnVehicleTriggerEnter(rBus);

        // The riders: citizens of the recruit order standing at the waiting places, their trees stopped.
        var rManager = World.Instance.ActorManager;
        var rCitizenIDs = GameConfig.Instance.CitizenRecruitOrder?.Table?.Values.Where(r => r != null).Select(r => r.CitizenID).ToList() ?? new List<int>();
        var rWaiting = rStopRoom.WaitingMapPointIDs.Select(rStopRoom.GetMapPoint).Where(p => p != null).ToList();
        var rRiders = new List<Actor>();
        for (int i = 0; i < Math.Min(BoardingCitizens, Math.Min(rWaiting.Count, rCitizenIDs.Count)); i++)
        {
            var rRider = rManager?.CreateTrainStationTourist(rCitizenIDs[i], rManager.GetRandomUint(0, uint.MaxValue), rWaiting[i], true);
            if (rRider == null) continue;
            rRider.AIBehaviorManager?.StopAllBehaviors();
            rRider.SetPosition(rWaiting[i], false);
            rRider.SetDirection(new Vector2(rNode.Position.X - rRider.Position.X, rNode.Position.Y - rRider.Position.Y));
            rWaiting[i].AddActor(rRider);
            rRiders.Add(rRider);
        }

        rMap.SetCameraFocus(rNode.Position, ViewSize, true);
        for (int i = 0; i < 600 && !rStation.IsBusCanGetOn(); i++) await MainThread.NextFrame();
        await ShotSteps.Drive(5);
        await c.Capture(BusStopFile);
        rReport.Add($"bus: stop A (slot {TrafficCityFixture.StopASlotID}) at {TimeManager.Instance.CurHour}:00, station {rStation.StatusType}, " +
                    $"bus {(rStation.HasBusIn() ? "in" : "gone")}, {rRiders.Count} citizens waiting to board");
        foreach (var rRider in rRiders)
        {
            foreach (var rPoint in rWaiting) rPoint.RemoveActor(rRider);
            rManager.RemoveTrainTourActor(rRider);
        }
        rBus.Start();
    }
}
