using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class SatisfactionRandomConfig : ISerializerBinary, IConfigRowCheck
{
    public int BadEventWeight;
    public string BarColor;
    public string EmojiIcon;
    public int GoodEventWeight;
    public int ID;
    public float[] Range;

    /// <summary>The band's lower bound is read from the first entry.</summary>
    public string CheckRow() => ConfigRowCheck.AtLeast(nameof(Range), Range, 1);

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<SatisfactionRandomConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<SatisfactionRandomConfig>.Deserialize(rReader, this);
}
