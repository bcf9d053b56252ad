using Platform.Engine.Threading;
using Tessel.Core;

namespace Game;

// The recruit show: the car that brings a newly recruited citizen to its house. The car's movement drives the route,
// stops at the door, lets the citizen out and starts the welcome dialog; this side makes the car, hands it the route
// and makes sure the show always reaches its end, even when the route cannot be driven.
public partial class TrafficCityManager
{
    /// <summary>The vehicle row of the recruit car.</summary>
    public const int RecruitCarVehicleID = 1099;
    /// <summary>How close the camera follows the recruit car.</summary>
    public const float RecruitShowFocusScale = 10f;

    private RecruitShowCallbacks mRecruitShowCallbacks;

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
        var rCallbacks = new RecruitShowCallbacks(rAppear, rStartDialog);
        mRecruitShowCallbacks = rCallbacks;

        var rVehicle = CreateVehicle(RecruitCarVehicleID);
        if (rVehicle == null)
        {
            FailRecruitShow(rCallbacks, $"the recruit car (vehicle {RecruitCarVehicleID}) cannot be made");
            return;
        }
        mRecruitShowVehicleActor = rVehicle;

        await MainThread.NextFrame();
        // Another show, or the map going away, took the car in the meantime.
        if (mRecruitShowVehicleActor != rVehicle || !IsInitialized) return;

        var rRoute = rBuildingRoom?.Building?.MapSlotConfig?.RecruitShowCarMovPoint;
        if (!IsRecruitRouteWellFormed(rRoute, out string rWhy))
        {
            FailRecruitShow(rCallbacks, $"slot {SlotOf(rBuildingRoom)}: {rWhy}");
            return;
        }
        rVehicle.SetRecruitShowMove(rRoute, rCallbacks.Appear, rCallbacks.StartDialog);
        rVehicle.StartMove((TrafficCityNodeData)null);

        // The car drives on its own from here; a road of its route that cannot be built leaves it standing, so keep
        // an eye on it until it has left.
        while (mRecruitShowVehicleActor == rVehicle && IsInitialized)
        {
            if (IsRecruitCarStranded(rVehicle))
            {
                FailRecruitShow(rCallbacks, $"slot {SlotOf(rBuildingRoom)}: the recruit car finds no road on its route");
                return;
            }
            await MainThread.NextFrame();
        }
    }

    /// <summary>
    /// Ends the running show because its car cannot go on: logs why, stops the camera following the car, lets the
    /// citizen appear and starts the dialog if the car has not done so yet, and destroys the car.
    /// </summary>
    public void FailRecruitShow(string rReason) => FailRecruitShow(mRecruitShowCallbacks, rReason);

    private void FailRecruitShow(RecruitShowCallbacks rCallbacks, string rReason)
    {
        LogManager.LogError($"TrafficCityManager.BuildingRecruitShow: {rReason}; the citizen is let out at once");
        if (rCallbacks != null && ReferenceEquals(rCallbacks, mRecruitShowCallbacks)) mRecruitShowCallbacks = null;
        if (rCallbacks != null && !rCallbacks.HasAppeared) SceneLevelMap?.StopCameraControllerFollower();
        rCallbacks?.RunRest();
        FinishRecruitShow();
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

    // The car stands for good: it has no road to drive and has not reached the end of its route.
    private static bool IsRecruitCarStranded(VehicleActor rVehicle) =>
        rVehicle.Movement is VehicleMovementRecruitCar rMovement && rMovement.CurCityRoad == null && !rMovement.IsMoveCompleted;

    /// <summary>
    /// The show's two callbacks, each run at most once: the car calls them at its stop, and a failed show runs
    /// whichever the car has not.
    /// </summary>
    private sealed class RecruitShowCallbacks
    {
        private readonly Func<Actor> mAppear;
        private readonly Action<Actor> mStartDialog;
        private Actor mActor;

        public RecruitShowCallbacks(Func<Actor> rAppear, Action<Actor> rStartDialog)
        {
            mAppear = rAppear;
            mStartDialog = rStartDialog;
        }

        public bool HasAppeared { get; private set; }
        public bool HasStartedDialog { get; private set; }

        public Actor Appear()
        {
            if (HasAppeared) return mActor;
            HasAppeared = true;
            mActor = mAppear?.Invoke();
            return mActor;
        }

        public void StartDialog(Actor rActor)
        {
            if (HasStartedDialog) return;
            HasStartedDialog = true;
            mStartDialog?.Invoke(rActor);
        }

        public void RunRest()
        {
            var rActor = Appear();
            StartDialog(rActor);
        }
    }
}
