/*
 * Ties one cooldown time to the special event ids in Group.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class MultiInteractUICDConfig : ConfigRecord<MultiInteractUICDConfig>
{
    public int CDTime;
    public int[] Group;
    public int ID;
}
