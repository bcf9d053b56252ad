/*
 * Plain user reward row; StartTime and EndTime are stored as text, so code comparing them as times
 * must parse them.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class UserRewardConfig : ConfigRecord<UserRewardConfig>
{
    public string Content;
    public string EndTime;
    public int ExportNew;
    public int ID;
    public int PresetID;
    public string StartTime;
    public int Type;
    public string UserDisplayID;
}
