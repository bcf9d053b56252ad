namespace Game;

/// <summary>A guest in the ceremony building cheers while the show runs; it has no targets.</summary>
public class AIMultiInteractTriggerCeremonyStart : AIMultiInteractTriggerBase
{
    protected BuildingRoom mBuildingRoom;

    public BuildingRoom BuildingRoom => mBuildingRoom;

    protected override void OnStart() => mBuildingRoom = GetTriggerBuildingRoom();

    protected override bool CheckTriggerCondition() => CeremonyShowManager.Instance.mCurrentShowStatus == CeremonyShowStatusType.Running;

    protected override bool CheckWaitTrigger() => CheckTriggerCondition();

    protected override void OnStop() => ReleaseOriginAndUnflagTargets();
}
