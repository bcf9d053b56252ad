using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class MapSlotConfig : ISerializerBinary
{
    public int[] AffiliatedSlots;
    public string[] BuildEffects;
    public int BuildingID;
    public string[] BuildingName;
    public int[] CostGold;
    public int[][] CostResource;
    public long CostTime;
    public int ID;
    public int IsBuilt;
    public int MapBlock;
    public int MapID;
    public int MaxRebuildLevel;
    public int NeedIgnoreAIFind;
    public int OpenLevel;
    public int PreMapSlot;
    public int[][] RebuildInfo;
    public int RecruitShowActorBornPointID;
    public int[][] RecruitShowCarMovPoint;
    public int SlotTypeID;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<MapSlotConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<MapSlotConfig>.Deserialize(rReader, this);
}
