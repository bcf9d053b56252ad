/*
 * Holds one special event; GetRowsByEventType casts EventType to SpecialEventType and keys by it,
 * so the first row of a type wins.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class SpecialEventConfig : ConfigRecord<SpecialEventConfig>
{
    public string BannerIcon;
    public int ClickDelete;
    public int CountLimitPerDay;
    public int EventType;
    public int FuncType;
    public int ID;
    public int IsOnly;
    public int Number;
    public int OpenMapSlotTypeID;
    public int TimeInterval;
}
