using Tessel.Framework.Pathfinding;

namespace Game;

// The room's members the points, work positions and attributes read, in their least form until the rooms bring them.
public partial class BuildingRoom
{
    public Building Building;
    public BuildingInfoConfig BuildingInfoConfig;
    public SceneLevelMapData SceneLevelMapData;
    public PathFindingGridData PathFindingGridData;
    public List<SceneLevelMapSlotData> TileMapSlots;
    public BuildingInnerStruct RoomMainInnerStruct;
    public Dictionary<int, BuildingInnerStruct> InnerStructs = new();

    public Building GetParentBuilding() => null;
}
