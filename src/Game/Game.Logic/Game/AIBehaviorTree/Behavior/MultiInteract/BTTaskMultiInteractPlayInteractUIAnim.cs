using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Hides the pair and shows the pop-up with both portraits over a building for a time.</summary>
[BTNodeMenu("多人交互: 播放角色交互UI动画")]
public class BTTaskMultiInteractPlayInteractUIAnim : MultiInteractBTTaskBase
{
    [BTNodeField("建筑功能类型")] public BuildingFuncType mBuildingFuncType;
    [BTNodeField("建筑类型")] public BuildingType mBuildingType;
    [BTNodeField("建筑的点位ID")] public int mBuildingMapPointID;
    [BTNodeField("动画时长（秒）")] public float mAnimDuration;
    [BTNodeField("是否需要等待动画播放完毕")] public bool mNeedWaitAnimFinish;

    public override string Name => "多人交互: 播放角色交互UI动画";

    protected override BTNodeState OnUpdate() => throw new NotImplementedException();
}
