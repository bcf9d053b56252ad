/*
 * Hands one furniture slot a business-time flag fixed in the node's data; no clock is read here,
 * so the tree must choose the moment.
 */
using Platform.Engine.Scene;

namespace Game;

public class BTTaskBuildingSetEffectBusinessActive : BTTaskBuildingBase
{
    [SerializeField] private int mSlotTypeID;
    [SerializeField] private bool mIsInBusinessTime;

    public override string Name => "建筑设置指定家具的特效营业时间状态";

    protected override void Apply(BuildingRoom rBuildingRoom) => rBuildingRoom.SetInnerStructBusinessActive(mSlotTypeID, mIsInBusinessTime);
}
