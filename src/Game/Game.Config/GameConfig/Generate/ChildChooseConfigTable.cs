using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class ChildChooseConfigTable : ConfigTable<int, ChildChooseConfig>
{
    /// <summary>The first row in table order for the chosen sex and skin colour; null when none.</summary>
    public ChildChooseConfig FindChild(int nSex, int nColor) =>
        Table?.Values.FirstOrDefault(r => r != null && r.Sex == nSex && r.Color == nColor);
}
