/*
 * Requires an open building as well as an actor working this hour, so a closed building passes
 * when mHasActorIsWorking is false.
 */
using Platform.Engine.Scene;

namespace Game;

public class BTDecoratorCheckBuildingHasActorIsWorking : BTDecoratorBuildingBase
{
    [SerializeField] private bool mHasActorIsWorking;

    public override string Name => "建筑检测是否有员工在工作";

    protected override bool Expected => mHasActorIsWorking;

    protected override bool Check(BuildingRoom rBuildingRoom) => BTBuildingBinding.IsOpen(rBuildingRoom.Building) && rBuildingRoom.Building.HasActorInWorking(CurrentHour);
}
