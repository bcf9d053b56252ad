/*
 * The completion check takes no building, so the room supplies only the open state; while its
 * building is closed, the match counts as incomplete.
 */
using Platform.Engine.Scene;

namespace Game;

public class BTDecoratorCheckTileMatchIsComplete : BTDecoratorBuildingBase
{
    [SerializeField] private bool mIsTileMatchComplete;

    public override string Name => "建筑检测小游戏是否完成";

    protected override bool Expected => mIsTileMatchComplete;

    protected override bool Check(BuildingRoom rBuildingRoom) => BTBuildingBinding.IsOpen(rBuildingRoom.Building) && BTBuildingBinding.IsTileMatchComplete();
}
