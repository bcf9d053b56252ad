namespace Game;

/// <summary>The recruitment show of one room. The show comes with the staff recruitment; until then it only knows its room.</summary>
public class BuildingRoomRecruitManager
{
    private BuildingRoom mBuildingRoom;

    public BuildingRoomRecruitManager() { }

    public BuildingRoomRecruitManager(BuildingRoom rBuildingRoom) => mBuildingRoom = rBuildingRoom;

    public BuildingRoom BuildingRoom => mBuildingRoom;

    public void Initialize(BuildingRoom rBuildingRoom) => mBuildingRoom = rBuildingRoom;
}
