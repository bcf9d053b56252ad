/*
 * Ties a sex and colour to a citizen id; ChildChooseConfigTable.FindChild matches on Sex and
 * Color.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class ChildChooseConfig : ConfigRecord<ChildChooseConfig>
{
    public int CitizenID;
    public int Color;
    public int ID;
    public int Sex;
}
