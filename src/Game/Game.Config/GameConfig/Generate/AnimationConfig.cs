/*
 * Carries one row of strings, one per character action such as Idle or Walk, beside an int ID, and
 * has no logic. AnimationConfigTable keys the rows by int, and GameConfig fills that table at
 * start-up, after which rows are read-only.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class AnimationConfig : ConfigRecord<AnimationConfig>
{
    public string Cooking;
    public string Dance1;
    public string Dance2;
    public string Dance3;
    public string Dance4;
    public string Dance5;
    public string Eating;
    public string Greet;
    public int ID;
    public string Idle;
    public string Jump;
    public string Lose;
    public string Love;
    public string Shower;
    public string Singing;
    public string SingingWave;
    public string Sit;
    public string Skiing;
    public string Sleep;
    public string SleepFlat;
    public string Soak;
    public string Sweep;
    public string Swimming;
    public string Toilet;
    public string Walk;
    public string WeddingLove;
    public string Weeding;
    public string Writing;
}
