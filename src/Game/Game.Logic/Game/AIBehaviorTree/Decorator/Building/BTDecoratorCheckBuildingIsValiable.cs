/*
 * Compares the open state of the room's building with mIsValiable; a tree without a room counts as
 * not open.
 */
using Platform.Engine.Scene;

namespace Game;

public class BTDecoratorCheckBuildingIsValiable : BTDecoratorBuildingBase
{
    [SerializeField] private bool mIsValiable;

    public override string Name => "检测建筑是否可用";

    protected override bool Expected => mIsValiable;

    protected override bool Check(BuildingRoom rBuildingRoom) => BTBuildingBinding.IsOpen(rBuildingRoom.Building);
}
