using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class VehicleConfig : ISerializerBinary
{
    public float ForwardLength;
    public int ID;
    public float MoveSpeed;
    public string PrefabName;
    public int Quality;
    public int Type;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<VehicleConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<VehicleConfig>.Deserialize(rReader, this);
}
