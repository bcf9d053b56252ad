using Tessel.Core;

namespace Game;

// Marriage, the child and the result of a proposal.
public partial class IntimacyManager
{
    public const string MarriageReason = "结婚";
    public const string BedReason = "滚床单";

    /// <summary>The level moves on by itself when complete.</summary>
    public const int LevelUpBySelf = 1;
    /// <summary>The level moves on only for a married couple.</summary>
    public const int LevelUpByMarriage = 2;
    /// <summary>The last level.</summary>
    public const int LevelUpLast = 99;
    /// <summary>Gift cost types: gold, diamonds, a rewarded ad.</summary>
    public const int GiftCostGold = 1, GiftCostDiamond = 2, GiftCostAd = 3;

    /// <summary>True when the couple's level waits for the wedding and its value has reached the level's end.</summary>
    public bool CheckCanMarry(BuildingRoom rBuildingRoom)
    {
        if (!TryGetBuildingRoomIntimacy(rBuildingRoom, out var rIntimacy)) return false;
        var rLevel = GetLevelConfig(rIntimacy);
        return rLevel != null && rLevel.LevelUpLimit == LevelUpByMarriage && rIntimacy.IntimacyNum >= rLevel.MaxValue;
    }

    /// <summary>True for a childless couple at the child level with the baby crib at its level.</summary>
    public bool CheckCanGetChild(BuildingRoom rBuildingRoom)
    {
        if (!TryGetBuildingRoomIntimacy(rBuildingRoom, out var rIntimacy) || rIntimacy.HaveBaby) return false;
        if (rIntimacy.IntimacyConfigID < GameConst.GetChildNeedIntimacyLevel) return false;
        foreach (var rStruct in rBuildingRoom.RoomSlotModel.InnerStructs ?? new List<GameSaveMapInnerStructSlot>())
            if (rStruct != null && rStruct.InnerStructID == GameConst.BabyCribInnerstructSlotTypeID
                && rStruct.InnerStructLevel >= GameConst.GetChildBabyCribLevelLimit) return true;
        return false;
    }

    /// <summary>The citizen configuration of a child of that sex and colour; none when no row or citizen matches.</summary>
    public CitizenConfig GetChildChooseConfig(int nSex, int nColor)
    {
        if (GameConfig.Instance.ChildChoose?.Table is not { } rTable) return null;
        foreach (var rRow in rTable.Values)
        {
            if (rRow == null || rRow.Sex != nSex || rRow.Color != nColor) continue;
            return GameConfig.Instance.Citizen?.Table is { } rCitizens && rCitizens.TryGetValue(rRow.CitizenID, out var rCitizen) ? rCitizen : null;
        }
        return null;
    }

    /// <summary>Records a successful proposal on the room, clears the running-proposal record and posts the news.</summary>
    public void ProposeMarriageSuccess(BuildingRoom rBuildingRoom) => RecordProposeMarriage(rBuildingRoom, true);

    /// <summary>Records a refused proposal on the room, clears the running-proposal record and posts the news.</summary>
    public void ProposeMarriageFailed(BuildingRoom rBuildingRoom) => RecordProposeMarriage(rBuildingRoom, false);

    private void RecordProposeMarriage(BuildingRoom rBuildingRoom, bool bIsSuccess)
    {
        var rRecord = Model.Instance.Player?.ProposeMarriage;
        if (rRecord != null)
        {
            rRecord.ActorMapSlotType = 0;
            rRecord.ActorRoomIndex = 0;
        }
        if (TryGetBuildingRoomIntimacy(rBuildingRoom, out var rIntimacy)) rIntimacy.ProposeMarriage = bIsSuccess;
        // The news of the outcome is shown at once; the proposal's end takes the mark back.
        var rProposal = ProposeMarriageManager.Instance;
        var rNews = bIsSuccess
            ? CityNewsManager.Instance.TriggerEventProposeMarriageSuccess(rProposal.Actor1, rProposal.Actor2)
            : CityNewsManager.Instance.TriggerEventProposeMarriageFailure(rProposal.Actor1, rProposal.Actor2);
        if (rNews?.NewsModel != null)
        {
            rNews.NewsModel.HasDisplayImmediately = true;
            rProposal.SetCityNews(rNews);
        }
        GameSaveManager.Instance.SaveRequest();
    }
}
