using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class CityNewsEventConfig : ISerializerBinary
{
    public int[] Content;
    public int ID;
    public int IsRepeatCover;
    public int NewsType;
    public int[] ParamBuildingArr;
    public int ParamDynamicEventID;
    public int[] ParamIntArr;
    public string Pic;
    public int[] Title;
    public int Type;
    public int UIControllerTypeIndex;
    public int[] UIItemArray;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<CityNewsEventConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<CityNewsEventConfig>.Deserialize(rReader, this);
}
