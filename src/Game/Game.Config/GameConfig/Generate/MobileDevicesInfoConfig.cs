/*
 * Rates one device model, which MobileDevicesInfoConfigTable.FindRenderLevel matches by ID.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class MobileDevicesInfoConfig : ConfigRecord<MobileDevicesInfoConfig>
{
    public int CPUMark;
    public string ID;
    /// <summary>
    /// Zero means not set: the first pass of FindRenderLevel skips such a row.
    /// </summary>
    public int RenderLevel;
}
