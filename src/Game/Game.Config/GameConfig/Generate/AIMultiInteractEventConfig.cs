/*
 * Holds one row of the trigger table; AIMultiInteractEventConfigTable groups rows by TriggerType,
 * draws among them by TriggerWeight, and matches TriggerBuildingType and TriggerPointID, where a
 * null point list matches no point.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class AIMultiInteractEventConfig : ConfigRecord<AIMultiInteractEventConfig>
{
    public string BehaviorTree;
    public int GlobalInteractCD;
    public int ID;
    public int InteractionCD;
    public string TDTriggerType;
    public int TriggerBuildingType;
    public int TriggerConditionWaitTime;
    public int[] TriggerInteractID;
    public int TriggerInteractType;
    public int[] TriggerPointID;
    public int TriggerProb;
    public int TriggerType;
    public int TriggerWaitTime;
    public int TriggerWeight;
}
