/*
 * Holds one stage; ChooseStage matches Type to the level and compares ID with the completed stage.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class TileMatchTollgateConfig : ConfigRecord<TileMatchTollgateConfig>
{
    public int FailReward;
    public int ID;
    public int MapID;
    public int Type;
    public int WinReward;
}
