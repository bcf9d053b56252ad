/*
 * Hands one furniture slot a work-time flag fixed in the node's data; the node itself does not
 * check working hours.
 */
using Platform.Engine.Scene;

namespace Game;

public class BTTaskBuildingSetEffectWorkActive : BTTaskBuildingBase
{
    [SerializeField] private int mSlotTypeID;
    [SerializeField] private bool mIsInWorkTime;

    public override string Name => "建筑设置指定家具的特效工作状态";

    protected override void Apply(BuildingRoom rBuildingRoom) => rBuildingRoom.SetInnerStructWorkActive(mSlotTypeID, mIsInWorkTime);
}
