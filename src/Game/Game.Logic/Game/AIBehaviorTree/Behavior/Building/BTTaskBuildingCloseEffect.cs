/*
 * Passes the configured flag to one furniture slot's effect, so despite the class name it can send
 * true or false.
 */
using Platform.Engine.Scene;

namespace Game;

public class BTTaskBuildingCloseEffect : BTTaskBuildingBase
{
    [SerializeField] private int mSlotTypeID;
    [SerializeField] private bool mIsLightOn;

    public override string Name => "建筑设置指定家具的特效";

    protected override void Apply(BuildingRoom rBuildingRoom) => rBuildingRoom.SetInnerStructEffect(mSlotTypeID, mIsLightOn);
}
