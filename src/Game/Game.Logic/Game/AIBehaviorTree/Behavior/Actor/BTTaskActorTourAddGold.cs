using CX.AI.BehaviorTree;

namespace Game;

/// <summary>A train tourist at the station's earning point earns the station its tourist earning; plane tours earn elsewhere.</summary>
public class BTTaskActorTourAddGold : ActorBTTaskBase
{
    public bool IsTrainTour;
    public bool IsPlaneTour;

    public override string Name => "游客到达火车站加钱点";

    protected override void OnEnter()
    {
        if (IsTrainTour && mActor != null) Map?.TrainManager?.ActorTrainEarning(mActor);
    }

    protected override BTNodeState OnUpdate() => BTNodeState.Success;
}
