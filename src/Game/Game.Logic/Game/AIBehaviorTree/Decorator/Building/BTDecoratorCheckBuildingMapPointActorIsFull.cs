/*
 * Asks the bound room whether point mMapPointID is full; without a room the answer is false, which
 * passes if mIsActorFull is false.
 */
using Platform.Engine.Scene;

namespace Game;

public class BTDecoratorCheckBuildingMapPointActorIsFull : BTDecoratorBuildingBase
{
    [SerializeField] private int mMapPointID;
    [SerializeField] private bool mIsActorFull;

    public override string Name => "检测建筑点位的角色是否已经满了";

    protected override bool Expected => mIsActorFull;

    protected override bool Check(BuildingRoom rBuildingRoom) => rBuildingRoom.CheckBuildingInnerStructIsFullActor(mMapPointID);
}
