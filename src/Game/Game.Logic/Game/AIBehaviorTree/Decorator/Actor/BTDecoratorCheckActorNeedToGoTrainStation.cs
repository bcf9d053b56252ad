using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Passes once the city-promotion tourists' visit time since their train arrived is over.</summary>
public class BTDecoratorCheckActorNeedToGoTrainStation : ActorBTDecoratorBase
{
    public override string Name => "检测角色是否需要回火车站";

    protected override BTDecoState OnEvaluate()
    {
        long nArrive = World.Instance?.SceneLevelMap?.TrainManager?.CityPromotionArriveTime ?? 0;
        return TimeManager.Instance.GetRealServerTimeUTCSeconds() >= nArrive + GameConst.CityPromotionGoTrainStation ? BTDecoState.SUCCESS : BTDecoState.FAILURE;
    }
}
