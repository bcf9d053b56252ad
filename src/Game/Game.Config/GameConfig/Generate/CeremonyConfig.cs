using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class CeremonyConfig : ISerializerBinary
{
    public string AIBehaviourTree;
    public int CardMatchPairNum;
    public int CardMatchTime;
    public int CitizenNum;
    public int ID;
    public string Name_Lan;
    public int Quality;
    public int[][] RebuildInfo;
    public int[][] RewardCitzienAtt;
    public int RewardID;
    public int ShowTime;
    public int SpeakingID;
    public int Type;

    [SBIgnore]
    public string Name => LocalizationTool.Instance.GetLanguage(Name_Lan);

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<CeremonyConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<CeremonyConfig>.Deserialize(rReader, this);
}
