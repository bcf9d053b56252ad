using CX.AI.BehaviorTree;

namespace Game;

/// <summary>A tourist at its leaving point leaves: the first set flag (train, plane, city promotion) says whose tour it ends.</summary>
public class BTTaskActorTourDone : ActorBTTaskBase
{
    public bool IsTrainTour;
    public bool IsPlaneTour;
    public bool IsCityPromotion;

    public override string Name => "游客到达火车站点位后销毁";

    protected override void OnEnter()
    {
        if (mActor == null) return;
        if (IsTrainTour) Map?.TrainManager?.ActorTrainTourDone(mActor);
        else if (IsPlaneTour) Map?.AirPlaneManager?.ActorTourDone(mActor);
        else if (IsCityPromotion) Map?.TrainManager?.ActorCityPromotionTourDone(mActor);
    }

    protected override BTNodeState OnUpdate() => BTNodeState.Success;
}
