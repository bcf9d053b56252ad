/*
 * Plain speaking row; its times are floats but Probability is an int, and an absent Sequence is
 * null.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class SpeakingConfig : ConfigRecord<SpeakingConfig>
{
    public float AroundIntervalTime;
    public float CDTime;
    public float ContinueTime;
    public int ID;
    public int Probability;
    public string[] Sequence;
}
