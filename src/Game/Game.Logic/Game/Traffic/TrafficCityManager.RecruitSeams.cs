using Platform.Engine.Threading;

namespace Game;

// The recruit car of a house's recruitment show. No vehicle drives yet, so the car is there at once: the citizen
// appears and the welcome dialog starts in the same step.
public partial class TrafficCityManager
{
    /// <summary>
    /// Drives the recruit car to the room's house; when it has stopped, calls rAppear once and then rStartDialog
    /// with the citizen rAppear answered.
    /// </summary>
    public virtual GameTask BuildingRecruitShow(BuildingRoom rBuildingRoom, Func<Actor> rAppear, Action<Actor> rStartDialog)
    {
        var rActor = rAppear?.Invoke();
        rStartDialog?.Invoke(rActor);
        return GameTask.CompletedTask;
    }
}
