/*
 * Numbers the news kinds from 1 to 19 without gaps, so a default value of 0 names none of them.
 */
namespace Game;

/// <summary>The kind of a news item (<c>CityNewsEventConfig.Type</c>).</summary>
public enum CityNewsEventType
{
    UnlockMap = 1,
    UnlockMapBlock = 2,
    ProsperityValue = 3,
    RecruitActor = 4,
    TransferActor = 5,
    BuildBuilding = 6,
    UpgradeBuilding = 7,
    ProposeMarriageSuccess = 8,
    ProposeMarriageFailure = 9,
    FirstMarriage = 10,
    Marriage = 11,
    FirstGetChild = 12,
    GetChild = 13,
    MoveHouse = 14,
    DynamicEventTrigger = 15,
    DynamicEventSolved = 16,
    TextFakeNews = 17,
    AccountantFakeNews = 18,
    /// <summary>
    /// Dynamic-event codes are 15, 16 and 19, not one range.
    /// </summary>
    DynamicEventTriggerActor = 19,
}
