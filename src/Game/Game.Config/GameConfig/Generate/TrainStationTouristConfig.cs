/*
 * Plain tourist row; the special citizen is a single ID, while TouristID is an array, null when
 * absent.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class TrainStationTouristConfig : ConfigRecord<TrainStationTouristConfig>
{
    public int CreateSpCitizenRate;
    public int ID;
    public int NoSpCitizenRate;
    public int SpCitizenID;
    public int[] TouristID;
}
