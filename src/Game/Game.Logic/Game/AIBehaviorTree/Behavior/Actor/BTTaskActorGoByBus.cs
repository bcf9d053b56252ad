using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Plans a bus ride of <see cref="mGoByBusStationCount"/> stops from the stop nearest the citizen.</summary>
public class BTTaskActorGoByBus : ActorBTTaskBase
{
    public int mGoByBusStationCount;

    private bool mCanGoByBus;

    public override string Name => "角色乘坐公交车";

    protected override void OnEnter() => mCanGoByBus = mActor != null && mActor.CheckCanGoByBus(mGoByBusStationCount);

    protected override BTNodeState OnUpdate()
    {
        if (!mCanGoByBus) return BTNodeState.Failure;
        mActor.GoBuildingByBus(mGoByBusStationCount);
        return BTNodeState.Success;
    }
}
