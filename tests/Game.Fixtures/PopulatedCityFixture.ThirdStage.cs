namespace Game;

public static partial class PopulatedCityFixture
{
    /// <summary>The look of the house's third stage (its rooms' row).</summary>
    public const int ThirdStageHouseInfoID = 131;

    /// <summary>
    /// The populated city with its first house rebuilt to the third stage, from which its residents may move house.
    /// Answers false, after a log line, as <see cref="Apply"/> does.
    /// </summary>
    public static bool ApplyThirdStageHouse(GameSavePlayer rPlayer)
    {
        if (!Apply(rPlayer)) return false;
        var rSlot = rPlayer.MapSlots.Single(s => s.MapSlotID == FirstHouseSlotID);
        rSlot.BuildingRebuildCount = 3;
        foreach (var rRoom in rSlot.RoomSlots) rRoom.BuildingInfoID = ThirdStageHouseInfoID;
        return true;
    }

    public static bool WriteThirdStageHouse() => FixtureSave.Write(ApplyThirdStageHouse);
}
