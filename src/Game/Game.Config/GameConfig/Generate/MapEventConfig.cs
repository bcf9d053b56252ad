using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class MapEventConfig : ConfigRecord<MapEventConfig>
{
    public int ID;
    public int[] InteractionID;
    public int TotalSecond;
    public int TriggerBuildingRoomIndex;
    public int TriggerBuildingType;
    public string TriggerEffect;
    public int TriggerHour;
    public int[] TriggerInnerStructSlotType;
    public int[] TriggerMapPointID;
    public int TriggerRate;
    public int TriggerTotalCount;
    public int Type;

    /// <summary>
    /// The inner-structure slot type that places the effect of the point at <paramref name="nPointIndex"/>
    /// of <see cref="TriggerMapPointID"/>. The two lists run side by side; a point past the end of the
    /// slot types shows no effect.
    /// </summary>
    public bool TryGetEffectSlotType(int nPointIndex, out int nSlotType)
    {
        bool bHasEntry = TriggerInnerStructSlotType != null && nPointIndex >= 0 && nPointIndex < TriggerInnerStructSlotType.Length;
        nSlotType = bHasEntry ? TriggerInnerStructSlotType[nPointIndex] : 0;
        return bHasEntry;
    }
}
