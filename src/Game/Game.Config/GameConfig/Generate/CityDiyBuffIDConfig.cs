using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class CityDiyBuffIDConfig : ISerializerBinary
{
    public string Desc_Lan;
    public int ID;
    public int ParamArray;
    public int Type;

    [SBIgnore]
    public string Desc => LocalizationTool.Instance.GetLanguage(Desc_Lan);

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<CityDiyBuffIDConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<CityDiyBuffIDConfig>.Deserialize(rReader, this);
}
