using Tessel.Core;

namespace Game;

// The couple's intimacy value and the level it climbs through.
public partial class BuildingRoom
{
    /// <summary>
    /// Adds to the couple's intimacy and moves the level on when it is complete; true when the level changed. A gain
    /// stops at the current level's end, so one call moves at most one level; a loss stops at the level's start (0 on
    /// a level without a previous row). A level waiting for the wedding moves on only for a married couple. bIsInUI
    /// marks a gift the player gave, for the report of a level change. Nothing without a couple record.
    /// </summary>
    public bool AddIntimacyVal(int nAddVal, bool bIsInUI)
    {
        var rIntimacy = RoomSlotModel?.Intimacy;
        if (rIntimacy == null) return false;
        var rTable = GameConfig.Instance.Intimacy?.Table;
        var rLevel = IntimacyManager.GetLevelConfig(rIntimacy);
        long nValue = (long)rIntimacy.IntimacyNum + nAddVal;
        if (nAddVal < 0)
        {
            var rPrevious = rLevel != null && rTable != null && rTable.TryGetValue(rLevel.PreConfigID, out var rRow) ? rRow : null;
            nValue = Math.Max(nValue, rLevel != null && rPrevious != null ? rPrevious.MaxValue : 0);
        }
        else if (rLevel != null)
        {
            nValue = Math.Min(nValue, rLevel.MaxValue);
        }
        rIntimacy.IntimacyNum = (int)Math.Clamp(nValue, int.MinValue, int.MaxValue);

        bool bIsChanged = false;
        foreach (var rRow in rTable?.Values ?? Enumerable.Empty<IntimacyConfig>())
        {
            if (rRow == null || rRow.ID < rIntimacy.IntimacyConfigID) continue;
            if (rIntimacy.IntimacyNum < rRow.MaxValue) break;
            bool bIsMarriage;
            if (rRow.LevelUpLimit == IntimacyManager.LevelUpBySelf)
            {
                bIsMarriage = false;
            }
            else if (rRow.LevelUpLimit == IntimacyManager.LevelUpByMarriage)
            {
                if (!rIntimacy.Married) break;
                bIsMarriage = true;
            }
            else
            {
                // The last level: nothing to move on to and nothing to report.
                continue;
            }
            rIntimacy.IntimacyConfigID++;
            bIsChanged = true;
            IntimacyManager.Instance.TrackLevelChange(this, bIsMarriage ? IntimacyManager.MarriageReason
                : bIsInUI ? IntimacyManager.GiftReason : IntimacyManager.BedReason);
        }
        GameSaveManager.Instance.SaveRequest();
        return bIsChanged;
    }
}
