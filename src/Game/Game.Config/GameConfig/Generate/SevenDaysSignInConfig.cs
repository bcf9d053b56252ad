using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class SevenDaysSignInConfig : ISerializerBinary
{
    public int ADFreeRewardID;
    public string Desc_Lan;
    public int FreeRewardID;
    public int ID;

    [SBIgnore]
    public string Desc => LocalizationTool.Instance.GetLanguage(Desc_Lan);

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<SevenDaysSignInConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<SevenDaysSignInConfig>.Deserialize(rReader, this);
}
