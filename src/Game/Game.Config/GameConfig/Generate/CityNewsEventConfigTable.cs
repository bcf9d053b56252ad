using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class CityNewsEventConfigTable : ConfigTable<int, CityNewsEventConfig>
{
    /// <summary>The row used for news of <paramref name="nType"/>: the first of that type in table order.</summary>
    public CityNewsEventConfig FirstOfType(int nType) => Table?.Values.FirstOrDefault(r => r != null && r.Type == nType);

    /// <summary>Dynamic-event news (types 15 and 19): the row of that type reporting <paramref name="nDynamicEventID"/>.</summary>
    public CityNewsEventConfig FindForDynamicEvent(int nType, int nDynamicEventID) =>
        Table?.Values.FirstOrDefault(r => r != null && r.Type == nType && r.ParamDynamicEventID == nDynamicEventID);
}
