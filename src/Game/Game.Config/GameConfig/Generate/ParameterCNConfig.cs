using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class ParameterCNConfig : ISerializerBinary
{
    public int ID;
    public int Param1;
    public float Param2;
    public string Param3;
    public float[] Param4;
    public int[] Param5;
    public string[] Param6;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<ParameterCNConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<ParameterCNConfig>.Deserialize(rReader, this);
}
