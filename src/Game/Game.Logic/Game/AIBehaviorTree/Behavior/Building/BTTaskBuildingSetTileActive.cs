/*
 * Sets one furniture slot of the bound room active or inactive from the node's data, without
 * reading its present state.
 */
using Platform.Engine.Scene;

namespace Game;

public class BTTaskBuildingSetTileActive : BTTaskBuildingBase
{
    [SerializeField] private int mSlotTypeID;
    [SerializeField] private bool mIsActive;

    public override string Name => "建筑设置指定家具的显示隐藏";

    protected override void Apply(BuildingRoom rBuildingRoom) => rBuildingRoom.SetInnerStructActive(mSlotTypeID, mIsActive);
}
