/*
 * Pairs an icon string with a text ID, matching its string-keyed table.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class BuildingAttInfoConfig : ConfigRecord<BuildingAttInfoConfig>
{
    public string Icon;
    public string ID;
}
