using Platform.Engine.Scene;

namespace Game;

/// <summary>Passes when (the building is open and the hour is in the window, which wraps past midnight) equals the parameter.</summary>
public class BTDecoratorCheckBuildingIsInCustomHour : BTDecoratorBuildingAffiliatedBase
{
    [SerializeField] private bool mIsInCustomHour;
    [SerializeField] private int mStartTimeHour;
    [SerializeField] private int mEndTimeHour;
    [SerializeField] private bool mIsAffiliatedBuilding;

    public override string Name => "建筑检测是否在自定义时间";

    protected override bool IsAffiliatedBuilding => mIsAffiliatedBuilding;

    protected override bool Expected => mIsInCustomHour;

    protected override bool Check(BuildingRoom rBuildingRoom) =>
        BTBuildingBinding.IsOpen(rBuildingRoom.Building) && AIBehaviorTimeQuantum.IsInHourWindow(mStartTimeHour, mEndTimeHour, CurrentHour);
}
