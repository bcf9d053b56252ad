namespace Game;

// What the building asks of a room that the room's residents answer; the residents come with their own issue.
public partial class BuildingRoom
{
    /// <summary>True when the room takes one more resident; rooms take residents once residents exist.</summary>
    public bool CheckCanRecruitActor() => false;
}
