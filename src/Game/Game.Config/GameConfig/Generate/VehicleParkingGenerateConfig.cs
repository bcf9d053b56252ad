/*
 * Plain parking row tying a map, slot and node to a rate and the RandomVehicle array, null when
 * absent.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class VehicleParkingGenerateConfig : ConfigRecord<VehicleParkingGenerateConfig>
{
    public int DirectionIndex;
    public int GenerateRate;
    public int ID;
    public int MapID;
    public int MapSlotID;
    public int NodeID;
    public int[] RandomVehicle;
}
