using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class SatisfactionCommentConfig : ISerializerBinary
{
    public string Desc_Lan;
    public int ID;
    public int SatisfationCommentType;

    [SBIgnore]
    public string Desc => LocalizationTool.Instance.GetLanguage(Desc_Lan);

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<SatisfactionCommentConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<SatisfactionCommentConfig>.Deserialize(rReader, this);
}
