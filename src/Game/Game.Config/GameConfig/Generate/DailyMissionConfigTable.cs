/*
 * Int-keyed mission rows; the unlock and completion tests belong to DailyMissionConfig.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class DailyMissionConfigTable : ConfigTable<int, DailyMissionConfig>
{
}
