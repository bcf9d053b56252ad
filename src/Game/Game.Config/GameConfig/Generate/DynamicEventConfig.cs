using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class DynamicEventConfig : ISerializerBinary
{
    public int ActorCount;
    public string AIBehaviourTree;
    public int BuildingInfoID;
    public int DynamicEventInfoID;
    public int ID;
    public int[] InnerStructSlotID;
    public int IsBuildingLock;
    public string ItemEffectName;
    public int[] MapSlotType;
    public int SolveDialogID;
    public string SolveEffectName;
    public int SpeakingID;
    public int TriggerType;
    public int Type;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<DynamicEventConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<DynamicEventConfig>.Deserialize(rReader, this);
}
