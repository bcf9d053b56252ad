using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class CityNewsContentConfig : ISerializerBinary
{
    public string[] Content;
    public int ID;
    public int[] ParamIndices;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<CityNewsContentConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<CityNewsContentConfig>.Deserialize(rReader, this);
}
