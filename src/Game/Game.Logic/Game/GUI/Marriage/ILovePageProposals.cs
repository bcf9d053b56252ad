namespace Game;

/// <summary>
/// The proposals as the love page asks about them (<see cref="ProposeMarriageManager"/> in the game); a test gives
/// the page one that answers as it is told.
/// </summary>
public interface ILovePageProposals
{
    bool IsInProposeMarriageState(BuildingRoom rBuildingRoom);

    /// <summary>1 started, 2 room or couple not found, 3 a resident busy, 4 another proposal running.</summary>
    int Start(BuildingRoom rBuildingRoom);

    bool HasOtherProposeMarriage(BuildingRoom rBuildingRoom);

    BuildingRoom GetProposeMarriageBuildingRoom();
}
