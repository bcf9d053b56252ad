/*
 * Carries the value shapes the config serializer handles: single numbers and text, then one- and
 * two-level arrays of int, long, float, double and string, plus one localized text looked up on
 * each read.
 */
using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class Sample2Config : ConfigRecord<Sample2Config>
{
    public int ID;
    public long Test1;
    public string[] Test10;
    public int[][] Test11;
    public long[][] Test12;
    public float[][] Test13;
    public double[][] Test14;
    public string[][] Test15;
    public float Test2;
    public double Test3;
    public string Test4;
    public string Test51_Lan;
    public int[] Test6;
    public long[] Test7;
    public float[] Test8;
    public double[] Test9;

    [SBIgnore]
    public string Test51 => LocalizationTool.Instance.GetLanguage(Test51_Lan);
}
