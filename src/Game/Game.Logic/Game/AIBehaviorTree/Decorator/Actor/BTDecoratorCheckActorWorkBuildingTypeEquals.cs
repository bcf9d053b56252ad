using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Passes when the citizen works and the building on its work slot is of kind <see cref="mBuildingType"/>.</summary>
public class BTDecoratorCheckActorWorkBuildingTypeEquals : ActorBTDecoratorBase
{
    public BuildingType mBuildingType;

    public override string Name => "检查角色的工作建筑类型是否相等";

    protected override BTDecoState OnEvaluate()
    {
        int? nSlotType = mActor?.WorkBuildingRoom?.Building?.MapSlotModel?.SlotTypeID;
        if (nSlotType == null) return BTDecoState.FAILURE;
        var rConfig = Map?.GetBuildingBySlotTypeID(nSlotType.Value)?.BuildingConfig;
        return (rConfig != null && rConfig.BuildingType == (int)mBuildingType).ToBTDecoState();
    }
}
