namespace Game;

// The inner structure's members the attributes and points read, in their least form until the inner structures bring them.
public partial class BuildingInnerStruct
{
    public BuildingRoom BuildingRoom;
    public GameSaveMapInnerStructSlot InnerStructSlotModel;
    public InnerStructConfig InnerStructConfig;
    public InnerStructInfoConfig InnerStructInfoConfig;
    public SceneLevelMapSlotData InnerStructData;
}
