using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class GetWayConfig : ISerializerBinary
{
    public int CanGoto;
    public string Icon;
    public int ID;
    public string Way2Get_Lan;

    [SBIgnore]
    public string Way2Get => LocalizationTool.Instance.GetLanguage(Way2Get_Lan);

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<GetWayConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<GetWayConfig>.Deserialize(rReader, this);
}
