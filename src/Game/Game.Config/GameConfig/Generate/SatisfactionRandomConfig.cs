using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class SatisfactionRandomConfig : ConfigRecord<SatisfactionRandomConfig>, IConfigRowCheck
{
    public int BadEventWeight;
    public string BarColor;
    public string EmojiIcon;
    public int GoodEventWeight;
    public int ID;
    public float[] Range;

    /// <summary>The band's lower bound is read from the first entry.</summary>
    public string CheckRow() => ConfigRowCheck.AtLeast(nameof(Range), Range, 1);
}
