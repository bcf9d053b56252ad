using Platform.Engine.Scene;

namespace Game;

/// <summary>Passes when (the building is open and does business this hour) equals the parameter.</summary>
public class BTDecoratorCheckBuildingIsInBusinessHour : BTDecoratorBuildingAffiliatedBase
{
    [SerializeField] private bool mIsInBusinessHour;
    [SerializeField] private bool mIsAffiliatedBuilding;

    public override string Name => "建筑检测是否在营业时间";

    protected override bool IsAffiliatedBuilding => mIsAffiliatedBuilding;

    protected override bool Expected => mIsInBusinessHour;

    protected override bool Check(BuildingRoom rBuildingRoom) =>
        BTBuildingBinding.IsOpen(rBuildingRoom.Building) && rBuildingRoom.Building.IsInBusiness(CurrentHour);
}
