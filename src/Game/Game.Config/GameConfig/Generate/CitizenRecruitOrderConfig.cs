/*
 * One entry of the recruit order, which follows table order rather than ID.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class CitizenRecruitOrderConfig : ConfigRecord<CitizenRecruitOrderConfig>
{
    /// <summary>
    /// Key into CitizenConfigTable; NextRecruit skips the entry when no such row exists.
    /// </summary>
    public int CitizenID;
    public int ID;
}
