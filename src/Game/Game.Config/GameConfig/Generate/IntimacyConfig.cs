using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class IntimacyConfig : ISerializerBinary
{
    public float Distance;
    public int[] GiftGroup;
    public int ID;
    public int[] InteractionPos1;
    public int[] InteractionPos2;
    public int LevelUpLimit;
    public int LoveState;
    public int MaxValue;
    public string Name_Lan;
    public int PreConfigID;

    [SBIgnore]
    public string Name => LocalizationTool.Instance.GetLanguage(Name_Lan);

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<IntimacyConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<IntimacyConfig>.Deserialize(rReader, this);
}
