namespace Game;

// A couple starts again from nothing when a second resident moves in or residents change homes.
public partial class IntimacyManager
{
    public const string RecruitReason = "招募";
    public const string GiftReason = "礼物";

    /// <summary>
    /// Clears the room's couple record: no intimacy, level 0 for a room with one resident record and 1 otherwise, not
    /// proposed, not married, no gifts today and no child. With two resident records whose citizens both live there,
    /// reports the level with the reason of the change. Nothing for a room without a couple record.
    /// </summary>
    public void ResetBuildingRoomIntimacy(BuildingRoom rBuildingRoom, bool bIsRecruit)
    {
        var rIntimacy = rBuildingRoom?.RoomSlotModel?.Intimacy;
        if (rIntimacy == null) return;
        var rInfos = rBuildingRoom.RoomSlotModel.ActorInfos;
        int nCount = rInfos?.Count ?? 0;
        rIntimacy.IntimacyNum = 0;
        rIntimacy.IntimacyConfigID = nCount == 1 ? 0 : 1;
        rIntimacy.ProposeMarriage = false;
        rIntimacy.Married = false;
        rIntimacy.IntimacyGiftDic ??= new Dictionary<int, int>();
        rIntimacy.IntimacyGiftDic.Clear();
        rIntimacy.ChildInfo = null;
        if (nCount == 2) TrackLevelChange(rBuildingRoom, bIsRecruit ? RecruitReason : GiftReason);
    }

    /// <summary>
    /// Reports the couple's current level with the reason of the change, when the room's two resident records are
    /// both citizens living there.
    /// </summary>
    internal void TrackLevelChange(BuildingRoom rBuildingRoom, string rReason)
    {
        var rIntimacy = rBuildingRoom?.RoomSlotModel?.Intimacy;
        var rInfos = rBuildingRoom?.RoomSlotModel?.ActorInfos;
        if (rIntimacy == null || rInfos is not { Count: 2 }) return;
        var rFirst = rBuildingRoom.FindResident(rInfos[0]?.Index ?? -1);
        var rSecond = rBuildingRoom.FindResident(rInfos[1]?.Index ?? -1);
        if (rFirst == null || rSecond == null) return;
        TDAnalyticsManager.Instance.TrackEvent_IntimacyLevelChange(rReason, rIntimacy.IntimacyConfigID,
            rFirst.Model?.CitizenID ?? 0, rSecond.Model?.CitizenID ?? 0);
    }
}
