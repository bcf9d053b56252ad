/*
 * Carries one parameter row as single values and arrays of int, float and string.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class ParameterCNConfig : ConfigRecord<ParameterCNConfig>
{
    public int ID;
    public int Param1;
    public float Param2;
    public string Param3;
    public float[] Param4;
    public int[] Param5;
    public string[] Param6;
}
