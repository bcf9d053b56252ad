/*
 * Plain schedule row; an absent array, outer or inner, reads back as null, not empty.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class ScheduleConfig : ConfigRecord<ScheduleConfig>
{
    public int[] DefaultArea;
    public int ID;
    public int[][] InteractPoint;
    public int[][] TimeSchedule;
    public int[][] TransferPoint;
}
