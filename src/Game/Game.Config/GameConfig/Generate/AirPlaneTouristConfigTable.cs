/*
 * Keys AirPlaneTouristConfig rows by int; GameConfig fills it from the asset named
 * AirPlaneTourist.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class AirPlaneTouristConfigTable : ConfigTable<int, AirPlaneTouristConfig>
{
}
