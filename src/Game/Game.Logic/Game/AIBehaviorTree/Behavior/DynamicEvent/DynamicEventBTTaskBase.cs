using CX.AI.BehaviorTree;
using Tessel.Core;

namespace Game;

/// <summary>
/// A task of a running dynamic event's tree. It finds its event once, when the tree is built, through the event's
/// runner on the tree's owner object; in a tree of another owner kind it has none and fails.
/// </summary>
public abstract class DynamicEventBTTaskBase : BTTaskBase
{
    public const string MissingActorLog = "Can not find actor.";
    public const string MissingInteractionLog = "InteractionConfig: {0} is null";

    protected DynamicEventObject mDynamicEventObject;

    public DynamicEventObject BoundEvent => mDynamicEventObject;

    protected override void OnStart() => mDynamicEventObject = DynamicEventBehaviorTreeContainer.Find(_actor)?.DynamicEventObject;

    /// <summary>
    /// Fills the selection with the event's citizen at that index, or with all of them, in joining order, for -1;
    /// false with a log line when there is no such citizen.
    /// </summary>
    protected bool SelectActors(int nActorIndex, List<Actor> rSelected)
    {
        rSelected.Clear();
        if (mDynamicEventObject != null)
        {
            if (nActorIndex == -1)
            {
                foreach (var rActor in mDynamicEventObject.mActors) if (rActor != null) rSelected.Add(rActor);
                return true;
            }
            if (mDynamicEventObject.GetActor(nActorIndex) is { } rOne)
            {
                rSelected.Add(rOne);
                return true;
            }
        }
        LogManager.LogError(MissingActorLog);
        return false;
    }

    /// <summary>The couple's home, the room of the event's first citizen; none without it.</summary>
    protected BuildingRoom CoupleHomeRoom()
    {
        var rFirst = mDynamicEventObject?.GetActor(0);
        return rFirst == null ? null : World.Instance?.SceneLevelMap?.GetBuildingRoomBySlotTypeID(rFirst.BelongMapSlotType, rFirst.BelongMapRoomIndex);
    }

    protected static void SwitchIdle(List<Actor> rActors)
    {
        foreach (var rActor in rActors) rActor.StateManager?.SwitchState(ActorStateType.Idle);
    }

    /// <summary>Sets the interaction on every citizen; false with a log line when the interaction is missing.</summary>
    protected static bool PlayInteraction(int nInteractID, List<Actor> rActors, out InteractionConfig rConfig)
    {
        rConfig = InteractionConfigs.Find(nInteractID);
        if (rConfig == null)
        {
            LogManager.LogError(string.Format(MissingInteractionLog, nInteractID));
            return false;
        }
        foreach (var rActor in rActors) rActor.StateManager?.SetInteractionConfig(rConfig);
        return true;
    }
}
