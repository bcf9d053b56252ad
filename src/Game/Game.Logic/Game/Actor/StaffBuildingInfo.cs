namespace Game;

/// <summary>
/// One candidate work place for a citizen: the building and the experience the citizen would gain there per hour
/// of work. The citizen's work recommendation fills it and the staff pages list it; it is a snapshot, not kept up to date.
/// </summary>
public class StaffBuildingInfo
{
    public Building Building { get; set; }

    /// <summary>Work experience per hour of work for this citizen in the building's first room.</summary>
    public int AddExp { get; set; }
}
