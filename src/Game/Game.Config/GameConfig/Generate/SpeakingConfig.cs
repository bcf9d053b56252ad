using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class SpeakingConfig : ISerializerBinary
{
    public float AroundIntervalTime;
    public float CDTime;
    public float ContinueTime;
    public int ID;
    public int Probability;
    public string[] Sequence;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<SpeakingConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<SpeakingConfig>.Deserialize(rReader, this);
}
