/*
 * Plain vehicle row; Quality and Type are stored as bare ints, not as enum values.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class VehicleConfig : ConfigRecord<VehicleConfig>
{
    public float ForwardLength;
    public int ID;
    public float MoveSpeed;
    public string PrefabName;
    public int Quality;
    public int Type;
}
