using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class MissionTypeConfig : ISerializerBinary
{
    public string Desc_Lan;
    public int ID;

    [SBIgnore]
    public string Desc => LocalizationTool.Instance.GetLanguage(Desc_Lan);

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<MissionTypeConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<MissionTypeConfig>.Deserialize(rReader, this);
}
