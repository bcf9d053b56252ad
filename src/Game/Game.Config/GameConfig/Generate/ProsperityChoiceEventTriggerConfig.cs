using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class ProsperityChoiceEventTriggerConfig : ISerializerBinary
{
    public int AppraiseType;
    public int[] ChoiceEvent;
    public int ID;
    public int MapBlockID;
    public int ProsperityType;
    public int TriggerThreshold;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<ProsperityChoiceEventTriggerConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<ProsperityChoiceEventTriggerConfig>.Deserialize(rReader, this);
}
