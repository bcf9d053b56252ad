using Platform.Engine.Threading;
using Tessel.Core;

namespace Game;

// The recruit show: the car that brings a newly recruited citizen to its house. The car's movement drives the route,
// stops at the door, lets the citizen out and starts the welcome dialog; this side makes the car and hands it the
// route, and ends the show at once when there is no car or no route it could drive.
public partial class TrafficCityManager
{
    /// <summary>The vehicle row of the recruit car.</summary>
    public const int RecruitCarVehicleID = 1099;
    /// <summary>
    /// Drives the recruit car to the room's house: any running show loses its car, a new car of row 1099 is made, and
    /// a frame later it takes the slot's route <see cref="MapSlotConfig.RecruitShowCarMovPoint"/>. At its stop the car
    /// calls rAppear once and rStartDialog with the citizen rAppear answered, and the show ends when the car has
    /// driven off. When the car cannot be made or cannot drive its route, the show says why in the log, calls both
    /// callbacks at once, so the citizen appears and the dialog gives the map back, and ends.
    /// </summary>
    public virtual async GameTask BuildingRecruitShow(BuildingRoom rBuildingRoom, Func<Actor> rAppear, Action<Actor> rStartDialog)
    {
        FinishRecruitShow();

        // The car drives this traffic's roads, whichever map the world shows.
        var rVehicle = new VehicleActor { TrafficCityManager = this };
        if (!rVehicle.Initialize(RecruitCarVehicleID))
        {
            rVehicle.Destroy();
            FailRecruitShow(rAppear, rStartDialog, $"the recruit car (vehicle {RecruitCarVehicleID}) cannot be made");
            return;
        }
        mRecruitShowVehicleActor = rVehicle;

        await MainThread.NextFrame();
        // Another show took the car in the meantime; or the map went away, and the car with it.
        if (mRecruitShowVehicleActor != rVehicle) return;
        if (!IsInitialized)
        {
            FinishRecruitShow();
            return;
        }

        var rRoute = rBuildingRoom?.Building?.MapSlotConfig?.RecruitShowCarMovPoint;
        if (!IsRecruitRouteWellFormed(rRoute, out string rWhy))
        {
            FailRecruitShow(rAppear, rStartDialog, $"slot {SlotOf(rBuildingRoom)}: {rWhy}");
            return;
        }
        // From here the car drives on its own; a road of the route it cannot build ends the show the same way.
        rVehicle.SetRecruitShowMove(rRoute, rAppear, rStartDialog);
        rVehicle.StartMove((TrafficCityNodeData)null);
    }

    private void FailRecruitShow(Func<Actor> rAppear, Action<Actor> rStartDialog, string rReason)
    {
        LogManager.LogError($"TrafficCityManager.BuildingRecruitShow: {rReason}; the citizen is let out at once");
        FinishRecruitShow();
        var rActor = rAppear?.Invoke();
        rStartDialog?.Invoke(rActor);
    }

    /// <summary>
    /// A route the car can drive: two lists, the nodes in driving order (at least two, each in the road graph) and
    /// the stop, which must be one of them, or the car would drive past the house and the citizen never come.
    /// </summary>
    public bool IsRecruitRouteWellFormed(int[][] rRoute, out string rWhy)
    {
        rWhy = null;
        if (rRoute == null || rRoute.Length != 2 || rRoute[0] == null || rRoute[1] == null || rRoute[1].Length == 0)
        {
            rWhy = "the recruit route needs two lists, the nodes and the stop";
            return false;
        }
        if (rRoute[0].Length < 2)
        {
            rWhy = "the recruit route has fewer than two nodes";
            return false;
        }
        foreach (int nNodeID in rRoute[0])
        {
            if (GetNodeData(nNodeID) != null) continue;
            rWhy = $"the recruit route's node {nNodeID} is not in the road graph";
            return false;
        }
        if (Array.IndexOf(rRoute[0], rRoute[1][0]) < 0)
        {
            rWhy = $"the recruit route's stop {rRoute[1][0]} is not on the route";
            return false;
        }
        return true;
    }

    private static int SlotOf(BuildingRoom rBuildingRoom) => rBuildingRoom?.Building?.MapSlotModel?.MapSlotID ?? 0;
}
