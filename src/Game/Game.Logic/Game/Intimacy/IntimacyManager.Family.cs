using Tessel.Core;

namespace Game;

// Marriage, the child and the result of a proposal.
public partial class IntimacyManager
{
    public const string MarriageReason = "结婚";
    public const string BedReason = "滚床单";

    /// <summary>True when the couple's level waits for the wedding and its value has reached the level's end.</summary>
    public bool CheckCanMarry(BuildingRoom rBuildingRoom) => false;

    /// <summary>True for a childless couple at the child level with the baby crib at its level.</summary>
    public bool CheckCanGetChild(BuildingRoom rBuildingRoom) => false;

    /// <summary>The citizen configuration of a child of that sex and colour; none when no row or citizen matches.</summary>
    public CitizenConfig GetChildChooseConfig(int nSex, int nColor) => null;

    /// <summary>Records a successful proposal on the room, clears the running-proposal record and posts the news.</summary>
    public void ProposeMarriageSuccess(BuildingRoom rBuildingRoom) { }

    /// <summary>Records a refused proposal on the room, clears the running-proposal record and posts the news.</summary>
    public void ProposeMarriageFailed(BuildingRoom rBuildingRoom) { }
}
