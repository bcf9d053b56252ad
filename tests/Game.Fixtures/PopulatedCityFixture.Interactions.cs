using Platform.Engine.Logging;

namespace Game;

// The interaction city: the populated city (two couples, the restaurant and the office staffed) with two singles, the
// flats' resident on the upper floor and a resident alone in the third house (slot 20), and a baby in the first
// house, whose couple is married with the crib unlocked at the level a child needs. Every kind of multi-citizen
// interaction has its citizens here: room mates coming home, a couple at the sofa and the bed, singles meeting on
// the street, customers and workers, and a crying baby.
public static partial class PopulatedCityFixture
{
    /// <summary>The house a single lives in alone.</summary>
    public const int SingleHouseSlotID = ThirdHouseSlotID;

    /// <summary>
    /// Turns a new game's record into the interaction city: the populated city with the flats (<see cref="Apply"/>,
    /// <see cref="ApplyFlats"/>), the third house with one resident, and the first house's couple married with a baby
    /// in its crib. False, after a log line, when a slot, row or citizen the city needs is missing.
    /// </summary>
    public static bool ApplyInteractions(GameSavePlayer rPlayer)
    {
        if (!Apply(rPlayer) || !ApplyFlats(rPlayer)) return false;
        if (!BuildSlot(rPlayer, SingleHouseSlotID, 1)) return false;
        rPlayer.LastBuildSlotID = SingleHouseSlotID;

        var rConfig = GameConfig.Instance;
        var rCitizenIDs = rConfig.CitizenRecruitOrder?.Table?.Values.Where(r => r != null).Select(r => r.CitizenID).ToList() ?? new List<int>();
        var rTaken = rPlayer.ActorDetailInfos.Values.Select(r => r.CitizenID).ToHashSet();
        int nCitizenID = rCitizenIDs.FirstOrDefault(id => !rTaken.Contains(id));
        if (rConfig.Citizen?.Table?.GetValueOrDefault(nCitizenID) is not { CitizenInfo.Length: > 0 } rCitizen)
        {
            PlatformLog.Error($"PopulatedCityFixture: no citizen of the recruit order is left for the single's house ({nCitizenID})");
            return false;
        }
        int nIndex = rPlayer.ActorDetailInfos.Keys.Max() + 1;
        rPlayer.ActorDetailInfos[nIndex] = new GameSaveActorDetailInfo { Index = nIndex, CitizenID = nCitizenID, CityzenInfoID = rCitizen.CitizenInfo[0] };
        var rSingleHome = rPlayer.MapSlots.First(s => s?.MapSlotID == SingleHouseSlotID).RoomSlots[0];
        rSingleHome.ActorInfos ??= new();
        rSingleHome.ActorInfos.Add(new GameSaveActorInfo { Index = nIndex });
        rSingleHome.Intimacy ??= new GameSaveIntimacy { IntimacyGiftDic = new() };

        // The first house's couple: married, at the intimacy a child needs, the crib unlocked at its level, and a baby.
        var rHome = rPlayer.MapSlots.First(s => s?.MapSlotID == FirstHouseSlotID).RoomSlots[0];
        var rCrib = rHome.InnerStructs?.FirstOrDefault(s => s.InnerStructID == GameConst.BabyCribInnerstructSlotTypeID);
        var rChildRow = rConfig.ChildChoose?.Table?.Values.FirstOrDefault(r => r != null && rConfig.Citizen?.Table?.GetValueOrDefault(r.CitizenID) is { CitizenInfo.Length: > 0 });
        if (rCrib == null || rChildRow == null)
        {
            PlatformLog.Error($"PopulatedCityFixture: the first house has {(rCrib == null ? "no crib" : "a crib")} and the tables {(rChildRow == null ? "no child" : "a child")}");
            return false;
        }
        rCrib.InnerStructLevel = Math.Max(rCrib.InnerStructLevel, GameConst.GetChildBabyCribLevelLimit);
        var rCouple = rHome.Intimacy;
        rCouple.ProposeMarriage = true;
        rCouple.Married = true;
        rCouple.IsUnlockBabyCrib = true;
        rCouple.IntimacyConfigID = GameConst.GetChildNeedIntimacyLevel;
        rCouple.IntimacyNum = rConfig.Intimacy.Table.TryGetValue(GameConst.GetChildNeedIntimacyLevel - 1, out var rLevel) ? rLevel.MaxValue : 0;
        var rChild = rConfig.Citizen.Table[rChildRow.CitizenID];
        rCouple.ChildInfo = new ChildInfo
        {
            AgeType = ChildAgeType.Baby,
            DetailInfo = new GameSaveActorDetailInfo { Index = nIndex + 1, CitizenID = rChild.ID, CityzenInfoID = rChild.CitizenInfo[0] },
        };
        return true;
    }

    /// <summary>As <see cref="Write"/>, for the interaction city.</summary>
    public static bool WriteInteractions() => FixtureSave.Write(ApplyInteractions);
}
