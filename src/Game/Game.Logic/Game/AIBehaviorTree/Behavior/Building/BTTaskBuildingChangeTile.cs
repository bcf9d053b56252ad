/*
 * Gives one furniture slot of the bound room the configured tile asset name, and succeeds even
 * when no room is bound.
 */
using Platform.Engine.Scene;

namespace Game;

public class BTTaskBuildingChangeTile : BTTaskBuildingBase
{
    [SerializeField] private int mSlotTypeID;
    [SerializeField] private string mTileAssetName = "";

    public override string Name => "建筑设置指定家具的图片";

    protected override void Apply(BuildingRoom rBuildingRoom) => rBuildingRoom.SetInnerStructTileName(mSlotTypeID, mTileAssetName);
}
