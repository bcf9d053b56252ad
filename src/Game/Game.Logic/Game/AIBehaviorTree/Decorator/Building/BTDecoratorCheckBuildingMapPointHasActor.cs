/*
 * Asks the bound room whether point mMapPointID has an actor; without a room the point counts as
 * empty, whatever its ID.
 */
using Platform.Engine.Scene;

namespace Game;

public class BTDecoratorCheckBuildingMapPointHasActor : BTDecoratorBuildingBase
{
    [SerializeField] private int mMapPointID;
    [SerializeField] private bool mHasActor;

    public override string Name => "检测建筑的点位是否有角色";

    protected override bool Expected => mHasActor;

    protected override bool Check(BuildingRoom rBuildingRoom) => rBuildingRoom.CheckBuildingInnerStructHasActor(mMapPointID);
}
