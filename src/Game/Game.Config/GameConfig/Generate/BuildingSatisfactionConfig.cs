using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class BuildingSatisfactionConfig : ISerializerBinary
{
    public int ActorCitizenType;
    public int[] BadCommentArr;
    public int BadCommentRange;
    public int BuildingType;
    public int[] GoodCommentArr;
    public int GoodCommentRange;
    public int ID;
    public int MapID;
    public int NoCommentRange;
    public int[] ProsperityRange;
    public int[] SatisfationIDArr;
    public int TriggerType;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<BuildingSatisfactionConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<BuildingSatisfactionConfig>.Deserialize(rReader, this);
}
