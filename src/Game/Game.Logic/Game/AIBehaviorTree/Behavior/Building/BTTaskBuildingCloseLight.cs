/*
 * Passes the configured flag to one furniture slot's light, so the same node serves for true and
 * for false.
 */
using Platform.Engine.Scene;

namespace Game;

public class BTTaskBuildingCloseLight : BTTaskBuildingBase
{
    [SerializeField] private int mSlotTypeID;
    [SerializeField] private bool mIsLightOn;

    public override string Name => "建筑设置指定家具的灯光";

    protected override void Apply(BuildingRoom rBuildingRoom) => rBuildingRoom.SetInnerStructLight(mSlotTypeID, mIsLightOn);
}
