using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class TileMatchTollgateConfig : ISerializerBinary
{
    public int FailReward;
    public int ID;
    public int MapID;
    public int Type;
    public int WinReward;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<TileMatchTollgateConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<TileMatchTollgateConfig>.Deserialize(rReader, this);
}
