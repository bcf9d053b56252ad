/*
 * Carries one row of AI tuning values as plain fields, with no logic of its own;
 * AIParameterConfigTable keys the rows by int, and GameConfig fills that table from the
 * configuration bundle.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class AIParameterConfig : ConfigRecord<AIParameterConfig>
{
    public int[] Fight;
    public int FightProb;
    public int[] Greet;
    public int GreetProb;
    public int ID;
    public int InteractFightEffectTime;
    public int InteractionCD;
    public string InteractionFightEffect;
    public string InteractionFightSound;
    public int InteractionRadius;
    public int InteractionWaitTime;
    public string InteractSleepEffect;
    public int InteractSleepEffectTime;
    public string InteractSleepSound;
    public int WalkSpeed;
}
