namespace Game;

/// <summary>The first value of a <c>BuildingInfoConfig.RebuildCondition</c> pair: what must reach the pair's amount.</summary>
public enum RebuildConditionType
{
    TrainStationEarning = 1,
    AirPortEarning = 2,
}
