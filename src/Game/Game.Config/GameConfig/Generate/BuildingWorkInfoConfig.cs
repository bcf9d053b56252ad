using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class BuildingWorkInfoConfig : ISerializerBinary
{
    public int ID;
    public int SlotID;
    public int UnlockBuildingLevel;
    public int[] WorkHours;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<BuildingWorkInfoConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<BuildingWorkInfoConfig>.Deserialize(rReader, this);
}
