using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Walks the origin, the main target or both to a named point of a building (their own home for a house) and runs until all have arrived.</summary>
[BTNodeMenu("多人交互: 移动到某个建筑的点位")]
public class BTTaskMultiInteractMoveToBuildingMapPoint : MultiInteractBTTaskBase
{
    [BTNodeField("建筑功能类型")] public BuildingFuncType mBuildingFuncType;
    [BTNodeField("建筑类型")] public BuildingType mBuildingType;
    [BTNodeField("建筑的点位ID")] public int mBuildingMapPointID;
    [BTNodeField("选择的角色类型")] public MultiInteractActorType mActorType = MultiInteractActorType.Origin;
    [BTNodeField("角色是否说去某个建筑的碎碎念")] public bool mIsActorSpeakingAround;
    [BTNodeField("碎碎念ID")] public List<int> mSpeakingIDs = new();
    [BTNodeField("是否忽略说话的CD")] public bool mIsIgnoreCD;

    public override string Name => "多人交互: 移动到某个建筑的点位";

    protected override BTNodeState OnUpdate() => throw new NotImplementedException();
}
