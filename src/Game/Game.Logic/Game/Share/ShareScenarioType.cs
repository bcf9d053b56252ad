namespace Game;

/// <summary>Where sharing was started.</summary>
public enum ShareScenarioType
{
    GM = 1,
    Photo = 2,
    TransferSuccess = 3,
}
