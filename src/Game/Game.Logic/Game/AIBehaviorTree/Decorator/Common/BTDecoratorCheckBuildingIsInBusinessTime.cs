using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Passes when the building of the function type and kind is usable and does business at the current game hour.</summary>
public class BTDecoratorCheckBuildingIsInBusinessTime : ActorBTDecoratorBase
{
    public BuildingFuncType mBuildingFuncType;
    public BuildingType mBuildingType;

    public override string Name => "检查建筑是否处于营业时间";

    protected override BTDecoState OnEvaluate()
    {
        var rBuilding = Map?.GetBuildingByBuildingType(mBuildingFuncType, mBuildingType);
        bool bIsOpen = rBuilding != null && rBuilding.IsValiable() && rBuilding.IsMapBlockUnlocked() && rBuilding.IsInBusiness(TimeManager.Instance.CurHour);
        return bIsOpen.ToBTDecoState();
    }
}
