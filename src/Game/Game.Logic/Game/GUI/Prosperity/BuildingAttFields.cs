namespace Game;

/// <summary>
/// The integer fields of a <see cref="BuildingAttConfig"/> row by name, in the order the attribute table declares
/// them (the generated record sorts its fields alphabetically, so its own walk gives another order). The map-point
/// list is no integer and is not listed. One explicit table: no reflection runs when a row is read.
/// </summary>
public static class BuildingAttFields
{
    /// <summary>The field names, in the table's order.</summary>
    public static readonly IReadOnlyList<string> Names = new[]
    {
        "InteractionNum", "InteractionTimeReduce", "CitizenExpPerInteract", "GoldPerInteract", "QueueSpots", "ProsperityIndex",
        "ElectricNum", "WaterNum", "MaxEarningTime", "TouristNum", "TouristEarning", "MaxTouristEarning",
    };

    /// <summary>The value of field <paramref name="nField"/> of <see cref="Names"/>.</summary>
    public static long Get(BuildingAttConfig rRow, int nField) => nField switch
    {
        0 => rRow.InteractionNum,
        1 => rRow.InteractionTimeReduce,
        2 => rRow.CitizenExpPerInteract,
        3 => rRow.GoldPerInteract,
        4 => rRow.QueueSpots,
        5 => rRow.ProsperityIndex,
        6 => rRow.ElectricNum,
        7 => rRow.WaterNum,
        8 => rRow.MaxEarningTime,
        9 => rRow.TouristNum,
        10 => rRow.TouristEarning,
        11 => rRow.MaxTouristEarning,
        _ => throw new ArgumentOutOfRangeException(nameof(nField)),
    };

    /// <summary>The value of the field named <paramref name="rName"/>; false for a name that is no integer field.</summary>
    public static bool TryGet(BuildingAttConfig rRow, string rName, out long nValue)
    {
        nValue = 0;
        if (rRow == null || rName == null) return false;
        for (int i = 0; i < Names.Count; i++)
        {
            if (!string.Equals(Names[i], rName, StringComparison.Ordinal)) continue;
            nValue = Get(rRow, i);
            return true;
        }
        return false;
    }

    /// <summary>The first field in the table's order whose value is not zero; false when every field is zero.</summary>
    public static bool TryGetFirstNonZero(BuildingAttConfig rRow, out string rName, out long nValue)
    {
        rName = null;
        nValue = 0;
        if (rRow == null) return false;
        for (int i = 0; i < Names.Count; i++)
        {
            long nField = Get(rRow, i);
            if (nField == 0) continue;
            rName = Names[i];
            nValue = nField;
            return true;
        }
        return false;
    }
}
