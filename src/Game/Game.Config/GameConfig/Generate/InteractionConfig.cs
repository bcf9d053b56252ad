/*
 * Holds the settings of one interaction, such as its animation, sound, time cost and reward, as
 * plain data without computed members.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class InteractionConfig : ConfigRecord<InteractionConfig>
{
    public int AddExpTime;
    public string Animation;
    public string BubblePic;
    public int CostTime;
    public int Direction;
    public int ID;
    public int Reward;
    public int ShowProgress;
    public string Sound;
    public int SpeakingID;
    public int TriggerBuildingSatifaction;
    public int Type;
}
