/*
 * Compares the fire state of the bound room's building with mIsInFire; without a room the state
 * counts as false.
 */
using Platform.Engine.Scene;

namespace Game;

public class BTDecoratorCheckBuildingHasActorIsInFire : BTDecoratorBuildingBase
{
    [SerializeField] private bool mIsInFire;

    public override string Name => "建筑检测是否着火了";

    protected override bool Expected => mIsInFire;

    protected override bool Check(BuildingRoom rBuildingRoom) => BTBuildingBinding.IsInFire(rBuildingRoom.Building);
}
