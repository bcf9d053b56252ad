namespace Game;

/// <summary>The baby cries at the crib: nothing to wait for but the row's delay.</summary>
public class AIMultiInteractTriggerBabyInHome : AIMultiInteractTriggerBase
{
    protected BuildingRoom mBuildingRoom;

    public BuildingRoom BuildingRoom => mBuildingRoom;

    protected override void OnStart() => mBuildingRoom = GetTriggerBuildingRoom();

    protected override bool CheckTriggerCondition() => true;

    protected override bool CheckWaitTrigger() => CheckTriggerCondition();
}
