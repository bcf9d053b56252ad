using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class HeadAvatarIconConfig : ISerializerBinary
{
    public int DefaultUnlock;
    public string HalfIcon;
    public string How2Get_Lan;
    public string Icon;
    public int ID;
    public string Name_Lan;

    [SBIgnore]
    public string How2Get => LocalizationTool.Instance.GetLanguage(How2Get_Lan);

    [SBIgnore]
    public string Name => LocalizationTool.Instance.GetLanguage(Name_Lan);

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<HeadAvatarIconConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<HeadAvatarIconConfig>.Deserialize(rReader, this);
}
