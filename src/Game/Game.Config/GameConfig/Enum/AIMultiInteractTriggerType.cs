namespace Game;

/// <summary>The kind of multi-citizen interaction a row creates (<c>AIMultiInteractEventConfig.TriggerInteractType</c>).</summary>
public enum AIMultiInteractTriggerType
{
    InHomeSimple = 1,
    InHomePointInvite = 2,
    InHomePointFull = 3,
    InMapSimple = 4,
    InMapCheckSingle = 5,
    InMapCheckStatify = 6,
    BuildingPointInviteWorker = 7,
    BuildingEnterAddWorker = 8,
    BabyInHome = 9,
    CeremonyStart = 10,
}
