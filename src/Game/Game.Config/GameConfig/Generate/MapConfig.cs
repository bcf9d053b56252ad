using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class MapConfig : ConfigRecord<MapConfig>, IConfigRowCheck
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

    /// <summary>
    /// The airport's arriving and leaving timelines. Only a pair plays: any other count means the map
    /// shows no plane timeline at all, rather than a half-played arrival.
    /// </summary>
    public bool TryGetPlaneShowTimelines(out string rArrive, out string rLeave)
    {
        bool bIsPair = PlaneShowTimelineAssetName is { Length: 2 };
        rArrive = bIsPair ? PlaneShowTimelineAssetName[0] : null;
        rLeave = bIsPair ? PlaneShowTimelineAssetName[1] : null;
        return bIsPair;
    }

    /// <summary>The camera reads the focus as [x, y] and the size range as [min x, min y, max x, max y].</summary>
    public string CheckRow() => ConfigRowCheck.First(
        ConfigRowCheck.Length(nameof(CameraPos), CameraPos, 2),
        ConfigRowCheck.Length(nameof(CameraSize), CameraSize, 4),
        ConfigRowCheck.LengthOrNone(nameof(CostGold), CostGold, 2),
        ConfigRowCheck.EachLength(nameof(CostResource), CostResource, 2),
        ConfigRowCheck.LengthOrNone(nameof(TrainShowTimelineAssetName), TrainShowTimelineAssetName, 2));
}
