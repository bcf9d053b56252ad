/*
 * Carries one bus station row as plain integers, without logic; BusStationConfigTable keys the
 * rows by int.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class BusStationConfig : ConfigRecord<BusStationConfig>
{
    public int ID;
    public int Index;
    public int IsTerminal;
    public int MapID;
    public int MapSlotType;
    public int RoadNodeID;
}
