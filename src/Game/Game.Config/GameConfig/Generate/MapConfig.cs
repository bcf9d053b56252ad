using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class MapConfig : ISerializerBinary
{
    public float[] CameraPos;
    public float CameraScale;
    public float[] CameraSize;
    public int[] CostGold;
    public int[][] CostResource;
    public int DialogID;
    public int FirstBuildMapSlot;
    public int ID;
    public string MapBigIcon;
    public int[] MapBlocks;
    public string MapIcon;
    public string MapName_Lan;
    public string MapNewsIcon;
    public int NextMap;
    public int OpenLevel;
    public string[] PlaneShowTimelineAssetName;
    public int PreMap;
    public string Scene;
    public float[] TrafficByBusDistance;
    public float TrafficMetroCost;
    public float TrafficMetroMoveTime;
    public string[] TrainShowTimelineAssetName;

    [SBIgnore]
    public string MapName => LocalizationTool.Instance.GetLanguage(MapName_Lan);

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<MapConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<MapConfig>.Deserialize(rReader, this);
}
