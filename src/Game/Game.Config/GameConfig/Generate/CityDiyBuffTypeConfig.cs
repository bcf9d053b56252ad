using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class CityDiyBuffTypeConfig : ISerializerBinary
{
    public string Icon;
    public int ID;
    public int Type;
    public string TypeDesc_Lan;

    [SBIgnore]
    public string TypeDesc => LocalizationTool.Instance.GetLanguage(TypeDesc_Lan);

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<CityDiyBuffTypeConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<CityDiyBuffTypeConfig>.Deserialize(rReader, this);
}
