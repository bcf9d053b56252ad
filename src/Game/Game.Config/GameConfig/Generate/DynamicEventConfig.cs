/*
 * Describes one dynamic event as a config row, with reading and writing inherited from
 * ConfigRecord. Its random-draw rule is computed from Type.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class DynamicEventConfig : ConfigRecord<DynamicEventConfig>
{
    public int ActorCount;
    public string AIBehaviourTree;
    public int BuildingInfoID;
    public int DynamicEventInfoID;
    public int ID;
    public int[] InnerStructSlotID;
    public int IsBuildingLock;
    public string ItemEffectName;
    public int[] MapSlotType;
    public int SolveDialogID;
    public string SolveEffectName;
    public int SpeakingID;
    public int TriggerType;
    /// <summary>
    /// Holds a DynamicEventType code as a plain int, so renumbering that enum changes which rows
    /// CanBeDrawnRandomly accepts.
    /// </summary>
    public int Type;

    /// <summary>Whether the random trigger may draw the event: never traffic events or marriage proposals.</summary>
    [SBIgnore]
    public bool CanBeDrawnRandomly => Type != (int)DynamicEventType.TrafficEvent && Type != (int)DynamicEventType.ProposeMarriage;
}
