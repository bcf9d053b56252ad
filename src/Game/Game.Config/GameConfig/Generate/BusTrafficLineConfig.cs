using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class BusTrafficLineConfig : ISerializerBinary
{
    public int ID;
    public int[] LineNodes;
    public int MapID;
    public int[] StartLineNodes;
    public int StartTimeHour;
    public int Type;
    public int[] UnlockBlocks;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<BusTrafficLineConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<BusTrafficLineConfig>.Deserialize(rReader, this);
}
