/*
 * Links a map block, a prosperity type and a threshold to a list of choice events, as plain data.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class ProsperityChoiceEventTriggerConfig : ConfigRecord<ProsperityChoiceEventTriggerConfig>
{
    public int AppraiseType;
    public int[] ChoiceEvent;
    public int ID;
    public int MapBlockID;
    public int ProsperityType;
    public int TriggerThreshold;
}
