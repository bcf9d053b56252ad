/*
 * Holds the level limits of a citizen quality as plain data.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class CitizenQualityRelateInfoConfig : ConfigRecord<CitizenQualityRelateInfoConfig>
{
    public int ID;
    public int InteractiveInnerStructLevelRequire;
    public int MaxLevel;
    /// <summary>
    /// Rows may share a quality; ByQuality then keeps the first in table order.
    /// </summary>
    public int Quality;
}
