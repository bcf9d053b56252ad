using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class BuildingWorkInfoConfig : ConfigRecord<BuildingWorkInfoConfig>, IConfigRowCheck
{
    public int ID;
    public int SlotID;
    public int UnlockBuildingLevel;
    public int[] WorkHours;

    /// <summary>False for a missing list or a start not before the end.</summary>
    [SBIgnore]
    public bool HasWorkHours => WorkHours is { Length: 2 } && WorkHours[0] < WorkHours[1];

    /// <summary>Whether game hour <paramref name="nHour"/> lies in [start, end).</summary>
    public bool IsInWorkHours(int nHour) => HasWorkHours && WorkHours[0] <= nHour && nHour < WorkHours[1];

    /// <summary>
    /// Whether the worker starts when the game hour turns to <paramref name="nNewHour"/>. Midnight is
    /// hour 24 here, so a start of 0 never comes.
    /// </summary>
    public bool StartsWorkAt(int nNewHour) => HasWorkHours && WorkHours[0] == ShiftHour(nNewHour);

    /// <summary>Whether the worker stops when the game hour turns to <paramref name="nNewHour"/>; a shift may end at 24.</summary>
    public bool StopsWorkAt(int nNewHour) => HasWorkHours && WorkHours[1] == ShiftHour(nNewHour);

    private static int ShiftHour(int nHour) => nHour == 0 ? 24 : nHour;

    public string CheckRow() => ConfigRowCheck.LengthOrNone(nameof(WorkHours), WorkHours, 2);
}
