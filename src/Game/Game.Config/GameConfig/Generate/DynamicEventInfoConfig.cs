using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class DynamicEventInfoConfig : ISerializerBinary
{
    public string Desc_Lan;
    public int DialogID;
    public string FirstConfirmTitle_Lan;
    public string Icon;
    public int ID;
    public string Name_Lan;
    public string Pic;
    public int[] RewardID;
    public string SecondConfirmTitle_Lan;

    [SBIgnore]
    public string Desc => LocalizationTool.Instance.GetLanguage(Desc_Lan);

    [SBIgnore]
    public string FirstConfirmTitle => LocalizationTool.Instance.GetLanguage(FirstConfirmTitle_Lan);

    [SBIgnore]
    public string Name => LocalizationTool.Instance.GetLanguage(Name_Lan);

    [SBIgnore]
    public string SecondConfirmTitle => LocalizationTool.Instance.GetLanguage(SecondConfirmTitle_Lan);

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<DynamicEventInfoConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<DynamicEventInfoConfig>.Deserialize(rReader, this);
}
