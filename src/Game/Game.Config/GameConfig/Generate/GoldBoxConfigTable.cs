using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class GoldBoxConfigTable : ConfigTable<int, GoldBoxConfig>
{
    /// <summary>The row in force at a player level: the first whose range holds it; null when none does.</summary>
    public GoldBoxConfig ForLevel(int nLevel) => Table?.Values.FirstOrDefault(r => r != null && r.AppliesToLevel(nLevel));
}
