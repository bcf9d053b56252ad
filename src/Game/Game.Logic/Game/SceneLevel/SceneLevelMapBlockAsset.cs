using Platform.Engine.Scene;

namespace Game;

/// <summary>The loaded assets of one block of the map.</summary>
public class SceneLevelMapBlockAsset
{
    public MapBlockConfig Config;
    /// <summary>The instance of the block's template.</summary>
    public SceneObject RootGo;
    /// <summary>The <see cref="SceneLevelConfig"/> on that instance.</summary>
    public SceneLevelConfig LevelConfig;
    public SceneLevelMapData MapData;
    /// <summary>The block's slot placements by map slot, then by rebuild level.</summary>
    public Dictionary<int, Dictionary<int, SceneLevelMapSlotData>> BuildingMapSlotDatas = new();
    /// <summary>Every loaded house's inner-structure slots by house tile name, then by slot.</summary>
    public Dictionary<string, Dictionary<int, SceneLevelMapSlotData>> HouseMapSlotDatas = new();
}
