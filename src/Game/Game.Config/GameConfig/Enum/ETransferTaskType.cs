namespace Game;

/// <summary>The kind of a career-transfer task (<c>CitizenTransferTaskConfig.TransferTaskType</c>): 1xxx codes accumulate, 2xxx codes check a current value.</summary>
public enum ETransferTaskType
{
    Invalid = 0,
    AccumulatedTaxPayment = 1001,
    AccumulatedWorkingHoursInCertainBuildingType = 1002,
    AccumulatedWorkingHoursInCertainFuncType = 1003,
    AccumulatedTimesInCertainInteractionBehavior = 1004,
    AccumulatedHoursWithoutWork = 1005,
    CheckRoomLevel = 2001,
    CheckFurnitureLevel = 2002,
    CheckCityOverallProsperity = 2003,
    CheckCitySingleProsperity = 2004,
    CheckActorAttr = 2005,
}
